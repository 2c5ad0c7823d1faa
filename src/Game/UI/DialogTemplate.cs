using Mergefall.Runtime;

namespace Mergefall.UI;

/// <summary>
/// A dialog's template in the constant holder's list: the factory that builds the dialog's object
/// tree and the dialog class found on its root. Make one with <see cref="For{T}"/>.
/// </summary>
public sealed class DialogTemplate
{
    private DialogTemplate(Type kind, Template template)
    {
        Kind = kind;
        Template = template;
    }

    /// <summary>The dialog class on the template's root object.</summary>
    public Type Kind { get; }

    public Template Template { get; }

    /// <summary>A template whose root object carries a dialog of kind <typeparamref name="T"/>.</summary>
    public static DialogTemplate For<T>(string name, Func<GameObject> build) where T : BaseDialog =>
        new(typeof(T), new Template(name, build));

    /// <summary>True when the template makes a <typeparamref name="T"/> (or a dialog derived from it).</summary>
    public bool IsOfKind<T>() where T : BaseDialog => typeof(T).IsAssignableFrom(Kind);

    public override string ToString() => $"{Template.Name} ({Kind.Name})";
}
