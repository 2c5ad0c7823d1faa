using Mergefall.Runtime;
using Mergefall.Runtime.UI;

namespace Mergefall.Startup;

/// <summary>
/// The on-screen log console of the developer overlay. From the moment it wakes it keeps the last
/// <see cref="Capacity"/> lines of the runtime log (shown or not), and while shown it lists the newest
/// of them in its text rows, coloured by level. It stops listening when destroyed.
/// </summary>
public sealed class DeveloperToolsConsole : Behaviour
{
    public const int Capacity = 300;
    private const int MaxLineLength = 96;

    private readonly object _gate = new();
    private readonly Queue<Log.Entry> _entries = new();
    private readonly Action<Log.Entry> _sink;
    private bool _dirty = true;
    private bool _listening;

    public DeveloperToolsConsole() => _sink = Receive;

    /// <summary>The rows that show lines, top to bottom; the newest line is in the last row.</summary>
    public List<Text> rows = new();

    /// <summary>The object shown and hidden with the console (its panel).</summary>
    public GameObject? panel;

    public Color infoColor = new(0.9f, 0.94f, 1f);
    public Color warningColor = new(1f, 0.85f, 0.3f);
    public Color errorColor = new(1f, 0.45f, 0.4f);

    public bool IsShown => panel is { ActiveSelf: true };

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<Log.Entry> Entries
    {
        get { lock (_gate) return _entries.ToArray(); }
    }

    protected override void Awake()
    {
        Log.AddSink(_sink);
        _listening = true;
    }

    protected override void OnDestroy()
    {
        if (!_listening) return;
        Log.RemoveSink(_sink);
        _listening = false;
    }

    public void Show()
    {
        panel?.SetActive(true);
        _dirty = true;
    }

    public void Hide() => panel?.SetActive(false);

    public void Clear()
    {
        lock (_gate) _entries.Clear();
        _dirty = true;
    }

    private void Receive(Log.Entry entry)
    {
        lock (_gate)
        {
            _entries.Enqueue(entry);
            while (_entries.Count > Capacity) _entries.Dequeue();
            _dirty = true;
        }
    }

    protected override void LateUpdate()
    {
        if (!_dirty || !IsShown) return;
        Log.Entry[] entries;
        lock (_gate)
        {
            entries = _entries.ToArray();
            _dirty = false;
        }
        var first = entries.Length - rows.Count;
        for (var i = 0; i < rows.Count; i++)
        {
            var index = first + i;
            var row = rows[i];
            if (index < 0) { row.Value = ""; continue; }
            var entry = entries[index];
            row.Value = FitRow(OneLine(entry.Message), row);
            row.Color = entry.Level switch
            {
                LogLevel.Error => errorColor,
                LogLevel.Warning => warningColor,
                _ => infoColor,
            };
        }
    }

    /// <summary>The line shortened with an ellipsis until it fits the row's width.</summary>
    private static string FitRow(string line, Text row)
    {
        var width = row.RectTransform?.Size.X ?? float.MaxValue;
        if (Text.Measurer.MeasureWidth(line, row.FontSize) <= width) return line;
        int lo = 0, hi = line.Length;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (Text.Measurer.MeasureWidth(line[..mid] + "...", row.FontSize) <= width) lo = mid;
            else hi = mid - 1;
        }
        return line[..lo] + "...";
    }

    /// <summary>The first line of a message, cut to a length a row can show.</summary>
    public static string OneLine(string message)
    {
        var end = message.IndexOfAny(['\r', '\n']);
        var line = end >= 0 ? message[..end] : message;
        return line.Length <= MaxLineLength ? line : line[..(MaxLineLength - 3)] + "...";
    }
}
