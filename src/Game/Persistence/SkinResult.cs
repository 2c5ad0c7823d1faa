namespace Mergefall.Persistence;

/// <summary>A helmet skin picked to be offered; picking it does not unlock it.</summary>
public sealed record SkinResult
{
    public readonly int id;

    public SkinResult(int id) => this.id = id;
}
