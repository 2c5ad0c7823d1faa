namespace Mergefall.Units;

/// <summary>
/// One shared tuning number. Unit templates point at such a value for their base life and damage,
/// so every level of a unit family reads (and a balance sweep changes) the same number.
/// </summary>
public sealed class FloatVariable
{
    public FloatVariable(string name, float value)
    {
        Name = name;
        Value = value;
    }

    public string Name { get; }

    public float Value { get; set; }

    public override string ToString() => $"{Name} = {Value}";
}
