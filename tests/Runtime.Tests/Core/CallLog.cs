namespace Mergefall.Runtime.Tests.Core;

/// <summary>Records lifecycle calls in order, so a test can assert the exact sequence frame by frame.</summary>
internal sealed class CallLog
{
    private readonly List<string> _entries = new();

    public IReadOnlyList<string> Entries => _entries;

    public void Add(string entry) => _entries.Add(entry);

    /// <summary>Asserts the calls since the last check, then forgets them.</summary>
    public void Expect(params string[] expected)
    {
        Assert.Equal(expected, _entries.ToArray());
        _entries.Clear();
    }

    /// <summary>As <see cref="Expect(string[])"/>, from one space-separated line (handy in tables).</summary>
    public void ExpectLine(string expected) =>
        Expect(expected.Split(' ', StringSplitOptions.RemoveEmptyEntries));

    public void Clear() => _entries.Clear();
}
