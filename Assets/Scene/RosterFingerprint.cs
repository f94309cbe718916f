using Touchline.Platform.Services;

namespace Touchline.Game.Scene;

/// <summary>What a tournament save records of its roster: the name it was loaded by and a hash of its bytes.</summary>
public static class RosterFingerprint
{
    // The loader refuses bigger rosters; reading stops there either way.
    private const int MaxBytes = 16 * 1024 * 1024;

    /// <summary>
    /// "cup" and "league" keep their names, a file its full path. Throws <see cref="IOException"/>
    /// or <see cref="UnauthorizedAccessException"/> when the file cannot be read.
    /// </summary>
    public static RosterIdentity Of(string rosterOption)
    {
        if (rosterOption is RosterLoader.Cup or RosterLoader.League)
        {
            using var resource = typeof(RosterLoader).Assembly.GetManifestResourceStream($"Touchline.Data.{rosterOption}.json")
                ?? throw new IOException($"the built-in roster \"{rosterOption}\" is missing");
            return new RosterIdentity(rosterOption, Hash(resource));
        }
        using var stream = new FileStream(rosterOption, FileMode.Open, FileAccess.Read, FileShare.Read);
        return new RosterIdentity(Path.GetFullPath(rosterOption), Hash(stream));
    }

    private static string Hash(Stream stream)
    {
        var sha = new Sha256();
        var buffer = new byte[64 * 1024];
        long total = 0;
        int read;
        while (total <= MaxBytes && (read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            sha.Append(buffer.AsSpan(0, read));
            total += read;
        }
        return Convert.ToHexStringLower(sha.Finish());
    }
}
