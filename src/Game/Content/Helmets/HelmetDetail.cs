namespace Mergefall.Content.Helmets;

/// <summary>
/// How finely a helmet is built. On the board, in cards and in the backpack a helmet is seen close up
/// and keeps every facet; in the fight a unit is 20 to 80 px tall among dozens, so its helmet keeps
/// its shapes and colours with far fewer facets, and drops the trimmings too small to read there
/// (rivets, eye dots, gems, thin bands of trim).
/// </summary>
public readonly record struct HelmetDetail(float Share, bool Trimmings)
{
    public static readonly HelmetDetail Full = new(1f, Trimmings: true);
    public static readonly HelmetDetail Battle = new(0.5f, Trimmings: false);

    public bool IsFull => Share >= 1f;

    /// <summary>The segments round a part built with <paramref name="full"/>, never fewer than <paramref name="least"/> (nor more than full).</summary>
    public int Segments(int full, int least = 5) =>
        IsFull ? full : Math.Min(full, Math.Max(least, (int)MathF.Round(full * Share)));

    /// <summary>The rings of a dome or sphere built with <paramref name="full"/>, at least two.</summary>
    public int Rings(int full, int least = 2) => Segments(full, least);

    /// <summary>Icospheres lose their subdivisions in the fight (20 faces instead of 80).</summary>
    public int Subdivisions(int full) => IsFull ? full : 0;
}
