namespace CactusCove.Engine;

/// <summary>One laid-out line: the characters from Start to End (trailing spaces left out) and their width.</summary>
public readonly record struct TextLine(int Start, int End, float Width);
