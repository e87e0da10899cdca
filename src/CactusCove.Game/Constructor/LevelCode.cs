/*
 * Turns level text into a single line and back. Encode deflates the UTF-8 bytes and adds a
 * checksum taken over them before packing. Decode checks length, shape, version, unpacked size,
 * checksum and text encoding in that order and stops at the first failure, which comes back as
 * null with a message instead of an exception.
 */
using System.Globalization;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace CactusCove.Game;

/// <summary>
/// A level as one line to paste anywhere: "CC1." + the level text, deflated, in URL-safe base64,
/// then "." and a checksum of that text. A damaged code is refused with what is wrong with it.
/// </summary>
public static class LevelCode
{
    public const string Prefix = "CC";
    public const int Version = 1;

    /// <summary>
    /// Counted in characters after trimming, and checked before anything is split or unpacked.
    /// </summary>
    private const int MaxCodeLength = 64 * 1024;

    /// <summary>
    /// Accepts any version digit, so that Decode can name an unsupported version in its error: CC1
    /// and CC27 pass, CC alone does not.
    /// </summary>
    public static bool LooksLikeCode(string text) =>
        text.StartsWith(Prefix, StringComparison.Ordinal) && text.Length > Prefix.Length && char.IsAsciiDigit(text[Prefix.Length]);

    public static string Encode(string levelText)
    {
        var bytes = Encoding.UTF8.GetBytes(levelText);
        using var packed = new MemoryStream();
        // Disposing the deflater writes its final block, so it has to happen before
        // packed.ToArray(), or the code would be cut short.
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            deflate.Write(bytes);
        }

        // None of the characters left is a dot, so splitting the code on dots gives exactly three
        // parts.
        var body = Convert.ToBase64String(packed.ToArray()).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        return $"{Prefix}{Version.ToString(CultureInfo.InvariantCulture)}.{body}.{Checksum(bytes)}";
    }

    /// <summary>The level text of a code, or null with the reason in <paramref name="error"/>.</summary>
    public static string? Decode(string code, out string error)
    {
        error = "";
        code = (code ?? "").Trim();
        if (code.Length > MaxCodeLength)
        {
            error = $"the level code is {code.Length} characters long, more than {MaxCodeLength}";
            return null;
        }

        var parts = code.Split('.');
        if (parts.Length != 3 || !LooksLikeCode(parts[0]))
        {
            error = $"not a level code: it should read {Prefix}{Version}.<level>.<checksum>";
            return null;
        }

        if (parts[0] != Prefix + Version.ToString(CultureInfo.InvariantCulture))
        {
            error = $"the level code is version {parts[0][Prefix.Length..]}; this game reads version {Version}";
            return null;
        }

        byte[] text;
        try
        {
            var base64 = parts[1].Replace('-', '+').Replace('_', '/');
            // Restores the padding Encode trimmed: length 10 gets (4 - 2) % 4 = 2 signs, while
            // length 8 gets none because the outer % 4 turns 4 into 0.
            base64 = base64.PadRight(base64.Length + ((4 - (base64.Length % 4)) % 4), '=');
            using var packed = new MemoryStream(Convert.FromBase64String(base64));
            using var inflate = new DeflateStream(packed, CompressionMode.Decompress);
            using var plain = new MemoryStream();
            var buffer = new byte[8192];
            int read;
            while ((read = inflate.Read(buffer)) > 0)
            {
                plain.Write(buffer, 0, read);
                // Tested after each chunk, since a short code can unpack to a very long text; the
                // limit is passed by at most one buffer.
                if (plain.Length > LevelLibrary.MaxFileBytes)
                {
                    error = $"the level code unpacks to more than {LevelLibrary.MaxFileBytes} bytes";
                    return null;
                }
            }

            text = plain.ToArray();
        }
        catch (Exception e) when (e is FormatException or InvalidDataException)
        {
            error = "the level code is damaged: its letters do not unpack into a level";
            return null;
        }

        if (Checksum(text) != parts[2])
        {
            error = "the level code is damaged: its checksum does not match (a letter was lost or changed)";
            return null;
        }

        try
        {
            // Strict decoding, because the default decoder would put replacement characters in for
            // invalid bytes and return altered text.
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(text);
        }
        catch (DecoderFallbackException)
        {
            error = "the level code is damaged: it does not hold text";
            return null;
        }
    }

    /// <summary>
    /// The first 4 bytes of the hash as 8 lowercase hex digits; Decode compares them exactly, so
    /// uppercase does not match.
    /// </summary>
    private static string Checksum(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes).AsSpan(0, 4));
}
