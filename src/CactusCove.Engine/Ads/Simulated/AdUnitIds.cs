using System.Text.RegularExpressions;

namespace CactusCove.Engine;

/// <summary>The shape of a real ad unit: "ca-app-pub-", 16 digits, "/", 10 digits.</summary>
public static partial class AdUnitIds
{
    public static bool IsWellFormed(string adUnitId) => Shape().IsMatch(adUnitId);

    /// <summary>Why a unit is refused, or null when it has the right shape.</summary>
    public static string? Problem(string adUnitId) => IsWellFormed(adUnitId)
        ? null
        : $"Invalid ad unit id \"{adUnitId}\": expected \"ca-app-pub-\" followed by 16 digits, \"/\" and 10 digits.";

    [GeneratedRegex(@"^ca-app-pub-[0-9]{16}/[0-9]{10}$", RegexOptions.CultureInvariant)]
    private static partial Regex Shape();
}
