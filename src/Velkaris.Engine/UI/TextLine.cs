namespace Velkaris.Engine.UI;

/// <summary>A laid-out line: a run of codepoints and its width without trailing spaces.</summary>
internal readonly record struct TextLine(int Start, int Count, float Width);
