using System.Globalization;

namespace Brambleway.Game.Core;

/// <summary>
/// The guard stored beside the save: the file's last-write time as the 64-bit binary form of a
/// local <see cref="DateTime"/> (UTC ticks with the local-time bit set, so its text starts with
/// '-'), written in decimal. Saves already out there carry this exact encoding.
/// </summary>
internal static class SaveStamp
{
    public static string Encode(DateTime writeTimeUtc) =>
        DateTime.SpecifyKind(writeTimeUtc, DateTimeKind.Utc).ToLocalTime().ToBinary().ToString(CultureInfo.InvariantCulture);

    /// <summary>The local time the stamp stands for; false for text that is no 64-bit integer or no valid date.</summary>
    public static bool TryDecode(string text, out DateTime local)
    {
        local = default;
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long binary)) return false;
        try
        {
            local = DateTime.FromBinary(binary);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>Whether the file's write time is the stamped one, to the tick.</summary>
    public static bool Matches(DateTime stampedLocal, DateTime writeTimeUtc) =>
        stampedLocal.Ticks == DateTime.SpecifyKind(writeTimeUtc, DateTimeKind.Utc).ToLocalTime().Ticks;
}
