namespace Mergefall.Runtime.UI;

/// <summary>
/// One laid-out line: <see cref="X"/>, <see cref="Y"/> is the bottom-left of its box in the text's local
/// units, measured from the bottom-left of the text's rectangle (y up); the box is
/// <see cref="Width"/> wide and one line height tall.
/// </summary>
public readonly record struct TextLine(string Text, float X, float Y, float Width);
