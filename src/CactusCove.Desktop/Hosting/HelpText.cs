/*
 * Builds the help text from the README embedded in the assembly, so the options are written down
 * in one place. Build reads that resource, cuts out the table and puts the usage line above it.
 */
using System.Text;

namespace CactusCove.Desktop;

/// <summary>What --help prints: a usage line and the README's own options table.</summary>
internal static class HelpText
{
    private const string TableHeader = "| option |";

    public static string Build() => Build(ReadReadme());

    public static string Build(string readme)
    {
        // Starts at the header row and stops at the first line without a leading bar; a README
        // without that header leaves only the usage line.
        var table = readme.Split('\n').Select(l => l.TrimEnd('\r'))
            .SkipWhile(l => !l.StartsWith(TableHeader, StringComparison.Ordinal))
            .TakeWhile(l => l.StartsWith('|'));
        var text = new StringBuilder("usage: CactusCove [options]\n\n");
        foreach (var line in table)
        {
            text.Append(line).Append('\n');
        }

        return text.ToString();
    }

    private static string ReadReadme()
    {
        using var stream = typeof(HelpText).Assembly.GetManifestResourceStream("README.md");
        if (stream is null)
        {
            return string.Empty;
        }

        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }
}
