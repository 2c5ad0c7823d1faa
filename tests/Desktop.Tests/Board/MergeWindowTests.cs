using Mergefall.Units;
using System.Numerics;
using Mergefall.Board;
using Mergefall.Content.Battlefield;
using Mergefall.Content.Cards;
using Mergefall.Desktop.Storage;
using Mergefall.Desktop.Tests.Cards;
using Mergefall.Desktop.Tests.Window;

namespace Mergefall.Desktop.Tests.Board;

/// <summary>
/// The real game in a virtual window, played with real mouse events: a saved board with two level-0
/// dragons (of a player past the terms and the tutorial), one dragged onto the other with xdotool; after
/// the game quits its save holds one level-1 dragon on the cell it was dropped on, and the last picture
/// shows the new-weapon dialog of that dragon.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MergeWindowTests : IDisposable
{
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;
    private const int Frames = 1500;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "mergefall-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Where a cell's centre shows in the window (pixels from the top-left), by the main camera's
    /// orthographic view of the field: right is +x, the view's up is the ground's far direction tilted up.
    /// </summary>
    private static Vector2 CellInWindow(int cell)
    {
        var pitch = BattlefieldLayout.CameraPitch * MathF.PI / 180f;
        var viewUp = new Vector3(0f, MathF.Cos(pitch), MathF.Sin(pitch));
        var d = BattlefieldLayout.CellPosition(cell) + new Vector3(0f, 0.3f, 0f) - BattlefieldLayout.CameraPosition;
        var size = BattlefieldLayout.CameraOrthographicSize;
        var aspect = WindowWidth / (float)WindowHeight;
        var x = (d.X / (size * aspect) * 0.5f + 0.5f) * WindowWidth;
        var y = (Vector3.Dot(d, viewUp) / size * 0.5f + 0.5f) * WindowHeight;
        return new Vector2(x, WindowHeight - y);
    }

    [Fact]
    public void Dragging_a_dragon_onto_its_twin_with_the_mouse_merges_them_in_the_save()
    {
        Assert.True(DesktopProcess.XvfbRunPath is not null, DesktopProcess.XvfbMissing);
        var dataDir = Path.Combine(_folder, "data");
        var savePath = SeasonedSave.Prepare(dataDir, store =>
        {
            foreach (var cell in new[] { 0, 1 })
            {
                store.SetInt(Slot.ExistsKey + cell, 1);
                store.SetInt(Slot.TypeKey + cell, (int)UnitType.Melee);
                store.SetInt(Slot.LevelKey + cell, 0);
            }
        });

        var from = CellInWindow(0);
        var to = CellInWindow(1);
        var screenshot = Path.Combine(_folder, "after-merge.png");
        var log = Path.Combine(_folder, "game.log");
        var result = ScriptedMouseRun.Run(dataDir, screenshot, log, Frames, from,
            Enumerable.Range(1, 10).Select(i => Vector2.Lerp(from, to, i / 10f)).ToList());
        Assert.True(result.ExitCode == 0, $"the game ended with {result.ExitCode}:\n{result.Output}\n{File.ReadAllText(log)}");

        using var saved = SqliteKeyValueStore.Open(savePath);
        var board = string.Join(", ", Enumerable.Range(0, 15)
            .Where(c => saved.GetInt(Slot.ExistsKey + c, 0) == 1)
            .Select(c => $"{c}: {(UnitType)saved.GetInt(Slot.TypeKey + c, 0)} {saved.GetInt(Slot.LevelKey + c, 0)}"));
        Assert.Equal("1: Melee 1", board);
        // The first level-1 dragon is recorded, and its new-weapon dialog is up with the dragon turning in its card.
        Assert.Equal(1, saved.GetInt(UnitMgr.HighestMeleeKey, 0));
        var image = ScreenshotImage.Load(screenshot);
        var share = CardWindowRun.UnitShare(image, NewWeaponDialogLayout.CardPosition + CardLayoutKit.WindowOffset, CardLayoutKit.WindowSize.X);
        Assert.InRange(share, 0.08f, 0.8f);
    }
}
