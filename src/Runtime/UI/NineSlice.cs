namespace Mergefall.Runtime.UI;

/// <summary>
/// Cuts a sliced image into its pieces. Borders are drawn at <c>border × scale</c> pixels; when the
/// destination is smaller than two borders, both shrink in proportion so the corners never overlap.
/// Pieces of zero size are left out.
/// </summary>
public static class NineSlice
{
    public const int MaxPieces = 9;

    /// <summary>
    /// Writes the pieces for <paramref name="destination"/> (pixels, origin bottom-left) into
    /// <paramref name="pieces"/> and returns how many there are.
    /// <paramref name="scale"/> is screen pixels per sprite pixel.
    /// </summary>
    public static int Compute(Rect destination, Sprite sprite, float scale, Span<SlicePiece> pieces)
    {
        if (pieces.Length < MaxPieces) throw new ArgumentException($"NineSlice needs room for {MaxPieces} pieces", nameof(pieces));
        var b = sprite.Border; // left, bottom, right, top in sprite pixels
        float left = Math.Max(0f, b.X), bottom = Math.Max(0f, b.Y), right = Math.Max(0f, b.Z), top = Math.Max(0f, b.W);
        // Source columns and rows (x from left, y from top of the stored pixels).
        Span<float> sx = [0f, left, sprite.Width - right, sprite.Width];
        Span<float> sy = [0f, top, sprite.Height - bottom, sprite.Height];

        var dl = left * scale;
        var dr = right * scale;
        var db = bottom * scale;
        var dt = top * scale;
        if (dl + dr > destination.Width && dl + dr > 0f) { var k = destination.Width / (dl + dr); dl *= k; dr *= k; }
        if (db + dt > destination.Height && db + dt > 0f) { var k = destination.Height / (db + dt); db *= k; dt *= k; }
        Span<float> dx = [destination.XMin, destination.XMin + dl, destination.XMax - dr, destination.XMax];
        // Destination rows from the top down, to match the source rows.
        Span<float> dy = [destination.YMax, destination.YMax - dt, destination.YMin + db, destination.YMin];

        var n = 0;
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                var dw = dx[col + 1] - dx[col];
                var dh = dy[row] - dy[row + 1];
                var sw = sx[col + 1] - sx[col];
                var sh = sy[row + 1] - sy[row];
                if (dw <= 0f || dh <= 0f || sw <= 0f || sh <= 0f) continue;
                pieces[n++] = new SlicePiece(new Rect(dx[col], dy[row + 1], dw, dh), new Rect(sx[col], sy[row], sw, sh));
            }
        return n;
    }

    /// <summary>The whole sprite onto the destination (a simple image).</summary>
    public static SlicePiece Whole(Rect destination, Sprite sprite) =>
        new(destination, new Rect(0f, 0f, sprite.Width, sprite.Height));
}
