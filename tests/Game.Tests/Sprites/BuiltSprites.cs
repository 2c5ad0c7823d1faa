/*
 * Shares one fully drawn SpriteLibrary among the sprite tests and supplies the name lists for
 * their theories. The lists come from static names and do not touch the library, so listing test
 * cases draws nothing; the first Get does.
 */
using Mergefall.Content.Sprites;
using Mergefall.Runtime.UI;

namespace Mergefall.Tests.Sprites;

/// <summary>The whole sprite set, drawn once for all sprite tests (sprites are read-only content).</summary>
internal static class BuiltSprites
{
    /// <summary>
    /// Lazy runs this once even when threads race, and hands the library out only after BuildAll
    /// has finished.
    /// </summary>
    private static readonly Lazy<SpriteLibrary> LazyLibrary = new(() =>
    {
        var library = new SpriteLibrary();
        library.BuildAll();
        return library;
    });

    public static SpriteLibrary Library => LazyLibrary.Value;

    public static Sprite Get(string name) => Library.Get(name);

    public static TheoryData<string> AllNames() => Data(SpriteLibrary.Names);

    /// <summary>
    /// Whatever is not listed as a shape counts as an icon, so a new name falls under the icon
    /// tests unless it is added to ShapeNames.
    /// </summary>
    public static TheoryData<string> IconNames() => Data(SpriteLibrary.Names.Except(SpriteLibrary.ShapeNames));

    public static TheoryData<string> ShapeNames() => Data(SpriteLibrary.ShapeNames);

    private static TheoryData<string> Data(IEnumerable<string> names)
    {
        var data = new TheoryData<string>();
        foreach (var name in names) data.Add(name);
        return data;
    }
}
