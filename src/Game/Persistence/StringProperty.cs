using Mergefall.Runtime;

namespace Veskar.PersistenceStorage;

/// <summary>
/// A string stored as a string. A property given a length cap reads a longer stored text as the
/// default (logged once, quoting its beginning): such a text is damage, and it must not travel on.
/// </summary>
public class StringProperty : Property<string>
{
    public readonly int maxLength;

    public StringProperty(string propertyName, string defaultValue, int maxLength = TypedReads.MaxTextLength) : base(propertyName, defaultValue)
    {
        if (maxLength < 0) throw new ArgumentOutOfRangeException(nameof(maxLength), maxLength, $"the length cap of '{propertyName}' cannot be negative");
        this.maxLength = maxLength;
    }

    public override string Get()
    {
        var text = Prefs.GetString(propertyName, defaultValue);
        if (text.Length <= maxLength) return text;
        SaveNotes.WarnOnce(propertyName,
            $"The save holds a text of {text.Length} characters under \"{propertyName}\", more than the {maxLength} the game reads there; " +
            $"it reads as {TypedReads.Quote(defaultValue)} (it begins {TypedReads.Quote(text)}).");
        return defaultValue;
    }

    public override void Set(string value) => Prefs.SetString(propertyName, value);
}
