/*
 * Brings a pinned npm package into a local cache and returns the folder of its unpacked files.
 * Fetch drives the steps: Pack downloads the tarball when the cache lacks it, Verify compares its
 * hash with the pinned one, and Unpack extracts the files that the caller's filter accepts. The
 * cache folder carries the state between runs: the tarball, the unpacked folder beside it and a
 * marker file inside that folder.
 */
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Security.Cryptography;

namespace Tessaly.ContentTool.Sources;

/// <summary>A package fetched from the npm registry at a pinned version, checked against the
/// integrity (SHA-512) the registry reports for that version, and unpacked once into a cache.</summary>
public sealed record NpmPackage(string Name, string Version, string Integrity)
{
    /// <summary>
    /// Version and integrity must change together: with a new version alone, Fetch gets a tarball
    /// under a new name and Verify rejects it.
    /// </summary>
    public static readonly NpmPackage OpenMoji = new("openmoji", "17.0.0",
        "sha512-EBnYrNGdcdw+OSXmENeNE1yBNRu6tOraTmoOyUbJkTmvT/+XETp8RZLSJFzD3lrPc5N9CzsyPnRTk0Vp4UaI9w==");
    public static readonly NpmPackage RoundedFont = new("@expo-google-fonts/m-plus-rounded-1c", "0.4.4",
        "sha512-qGl+hIQLzVL73svgaTktKN8AyQYjYxBG3W2axoxhpVo/KmcICrnVlgFGfuc0r3flQ4KJlnv1UKzmYoRV7sPRpA==");
    public static readonly NpmPackage SimplifiedChineseFont = new("@expo-google-fonts/noto-sans-sc", "0.4.3",
        "sha512-9rAwdFTFHbO/u6Cs0gj2jZbW74TGIiaFNQnXYH2s5wA1bzVkwbaviL4t8YUV642eGYjg86eH6DkAEQmfNHDncQ==");
    public static readonly NpmPackage TraditionalChineseFont = new("@expo-google-fonts/noto-sans-tc", "0.4.3",
        "sha512-69XAOTLPz0WlAxL6qJEKlDMxHsBd4J1M39HjV0gPF2o1xWVALOsVWvDgistnecVockA9wbU/tH5C/gyS2PdnHg==");
    public static readonly NpmPackage KoreanFont = new("@expo-google-fonts/noto-sans-kr", "0.4.3",
        "sha512-EVS/uJPcf1TgJtjmQmrFr0oGdcl7ml09CSu0E/AyGzR0UfzdR2pBbzWWPsnuzZiGUl643ODYwYiXK5+B+fLjhQ==");
    public static readonly NpmPackage ArabicFont = new("@expo-google-fonts/noto-sans-arabic", "0.4.3",
        "sha512-YvtxyuegxPegu2g5urXJ+gQxRp8i798nQswTmEjwXOWR/fqy0Gvey6h5IoNRBrc43SxRxPezqCiR9ivpfPAXSg==");

    /// <summary>The file name npm pack gives the tarball ("@scope/name" becomes "scope-name").</summary>
    public string TarballName => $"{Name.TrimStart('@').Replace('/', '-')}-{Version}.tgz";

    /// <summary>Fetches (unless cached), verifies and unpacks the package; returns its "package" folder.</summary>
    public string Fetch(string cache, Func<string, bool> keep)
    {
        Directory.CreateDirectory(cache);
        string tgz = Path.Combine(cache, TarballName);
        if (!File.Exists(tgz)) Pack(cache);
        // Runs on a cached tarball too, so a truncated or altered file stops here before it is
        // unpacked.
        Verify(File.ReadAllBytes(tgz));
        // Cuts the four characters of ".tgz": openmoji-17.0.0.tgz unpacks into openmoji-17.0.0.
        string dir = Path.Combine(cache, TarballName[..^4]);
        string done = Path.Combine(dir, ".unpacked");
        // The marker is written last, so a folder without it comes from an unfinished unpack and
        // is rebuilt from nothing. While the marker exists keep is not consulted, so a changed
        // filter has no effect until the folder is deleted.
        if (!File.Exists(done))
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
            Unpack(tgz, dir, keep);
            File.WriteAllText(done, Integrity);
        }
        return Path.Combine(dir, "package");
    }

    public void Verify(byte[] tarball)
    {
        string actual = "sha512-" + Convert.ToBase64String(SHA512.HashData(tarball));
        if (actual != Integrity)
            throw new InvalidDataException($"{Name}@{Version}: integrity {actual} does not match the pinned {Integrity}");
    }

    void Pack(string cache)
    {
        Console.WriteLine($"fetching {Name}@{Version} with npm pack");
        var psi = new ProcessStartInfo("npm") { RedirectStandardOutput = true, RedirectStandardError = true };
        // Each argument is passed on its own, so a cache path with spaces needs no quoting.
        foreach (var a in new[] { "pack", $"{Name}@{Version}", "--pack-destination", cache, "--silent" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("npm could not be started");
        string err = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"npm pack {Name}@{Version} failed: {err.Trim()}");
    }

    static void Unpack(string tgz, string dir, Func<string, bool> keep)
    {
        using var gz = new GZipStream(File.OpenRead(tgz), CompressionMode.Decompress);
        using var tar = new TarReader(gz);
        // The closing separator makes the prefix test below stop at a whole folder name; without
        // it a path in "openmoji-17.0.01" would count as inside "openmoji-17.0.0".
        string root = Path.GetFullPath(dir) + Path.DirectorySeparatorChar;
        while (tar.GetNextEntry() is { } entry)
        {
            // Links and directory entries are skipped; folders are made from the files' own paths.
            // The filter sees the name as stored in the tar, before it is joined to dir.
            if (entry.EntryType is not (TarEntryType.RegularFile or TarEntryType.V7RegularFile) || !keep(entry.Name)) continue;
            string target = Path.GetFullPath(Path.Combine(dir, entry.Name));
            if (!target.StartsWith(root, StringComparison.Ordinal))
                throw new InvalidDataException($"tar entry {entry.Name} points outside the cache");
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            entry.ExtractToFile(target, overwrite: true);
        }
    }
}
