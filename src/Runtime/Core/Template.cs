using System.Numerics;

namespace Mergefall.Runtime;

/// <summary>
/// A named factory that builds a fresh object tree (what other engines call a prefab).
/// The tree is built inside a build scope, so its behaviours wake only once it is complete.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> _build;

    public Template(string name, Func<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public GameObject Instantiate(Transform? parent = null)
    {
        Engine.BeginBuild();
        try
        {
            var go = _build();
            go.Name = Name.Contains('/') ? Name[(Name.LastIndexOf('/') + 1)..] : Name;
            if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
            return go;
        }
        finally { Engine.EndBuild(); }
    }

    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        Engine.BeginBuild();
        try
        {
            var go = Instantiate(parent);
            go.Transform.Position = position;
            go.Transform.Rotation = rotation;
            return go;
        }
        finally { Engine.EndBuild(); }
    }

    public override string ToString() => Name;
}
