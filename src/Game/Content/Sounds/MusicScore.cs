namespace Mergefall.Content.Sounds;

/// <summary>
/// The background tune: twelve bars in C major at 120 beats a minute (24 s), one chord a bar.
/// The last bar sits on G so that the loop falls back into C at its start.
/// </summary>
internal static class MusicScore
{
    public const int BeatsPerMinute = 120;
    public const int BeatsPerBar = 4;

    /// <summary>Bass root of each bar.</summary>
    public static readonly string[] Roots =
        ["C3", "G2", "A2", "F2", "C3", "G2", "F2", "C3", "A2", "E2", "F2", "G2"];

    /// <summary>Chord of each bar, voiced close together so that the hands barely move.</summary>
    public static readonly string[][] Voicings =
    [
        ["C4", "E4", "G4"], ["B3", "D4", "G4"], ["C4", "E4", "A4"], ["C4", "F4", "A4"],
        ["C4", "E4", "G4"], ["B3", "D4", "G4"], ["C4", "F4", "A4"], ["C4", "E4", "G4"],
        ["C4", "E4", "A4"], ["B3", "E4", "G4"], ["C4", "F4", "A4"], ["B3", "D4", "G4"],
    ];

    /// <summary>The tune, a bar a line: pairs of note (or "r" for a rest) and length in beats.</summary>
    public static readonly string[] Melody =
    [
        "E5 .5 G5 .5 C6 1 B5 .5 G5 .5 E5 1",
        "D5 .5 G5 .5 B5 1 A5 .5 G5 .5 D5 1",
        "C5 .5 E5 .5 A5 1 G5 .5 E5 .5 C5 .5 E5 .5",
        "F5 1.5 E5 .5 D5 1 C5 1",
        "E5 .5 G5 .5 C6 1 D6 .5 C6 .5 G5 1",
        "B5 .5 A5 .5 G5 1 D5 .5 G5 .5 B5 1",
        "A5 1 G5 .5 F5 .5 A5 1 C6 1",
        "G5 1.5 E5 .5 C5 1 r .5 G5 .5",
        "A5 1 C6 .5 A5 .5 E5 1 A5 1",
        "G5 1 B5 .5 G5 .5 E5 1 G5 1",
        "A5 .5 G5 .5 F5 .5 A5 .5 C6 1 A5 1",
        "B5 1 A5 .5 G5 .5 D5 1 r 1",
    ];
}
