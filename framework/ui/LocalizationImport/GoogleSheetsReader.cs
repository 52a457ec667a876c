using System.IO.Compression;
using System.Text.RegularExpressions;
using Engine;
using Engine.Net;

/// Downloads a shared online sheet as an OpenDocument spreadsheet through the service's export
/// endpoint.
public static class GoogleSheetsReader
{
    /// The spreadsheet service's address; the tool sets it from its settings.
    public static string ServiceAddress { get; set; } = "https://docs.google.com";

    /// Seconds before a download gives up.
    public static float TimeoutSeconds { get; set; } = 60f;

    static readonly Regex link = new(@"/d/(?'sheetID'[^/]+)/.*#gid=(?'gridID'\d+)", RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1));

    /// The sheet's bytes. Only a status 200 answer that is a zip holding "content.xml" counts: an
    /// error or sign-in page fails with its status, so it can never stand in for the sheet.
    public static async Task<byte[]> DownloadOdsData(string fileURL)
    {
        var (sheetID, gridID) = GetIDs(fileURL);
        var url = ServiceAddress.TrimEnd('/') + "/spreadsheet/ccc?key=" + Uri.EscapeDataString(sheetID)
            + "&usp=sharing&output=ods&id=KEY&gid=" + gridID;
        var request = WebRequest.Get(url);
        request.TimeoutSeconds = TimeoutSeconds;
        var sending = request.SendAsync();
        int step = Math.Max(1, (int)(Clock.FixedDeltaTime * 1000));
        while (!sending.IsCompleted) await Task.Delay(step).ConfigureAwait(false);
        var result = await sending.ConfigureAwait(false);

        if (result.StatusCode != 200)
        {
            var why = result.Error.Length > 0 ? result.Error : result.Kind.ToString();
            throw new SheetDownloadException(result.StatusCode, $"the sheet download failed with status {result.StatusCode} ({why})");
        }
        if (!HoldsContent(result.Body))
            throw new SheetDownloadException(result.StatusCode, $"the answer (status 200, {result.Body.Length} bytes) is not a spreadsheet: no zip holding content.xml");
        return result.Body;
    }

    /// The sheet id and grid id of a sheet link; both "" when it has not the expected form.
    internal static (string sheetID, string gridID) GetIDs(string fileURL)
    {
        var match = link.Match(fileURL ?? "");
        return match.Success ? (match.Groups["sheetID"].Value, match.Groups["gridID"].Value) : ("", "");
    }

    static bool HoldsContent(byte[] body)
    {
        try
        {
            using var zip = new ZipArchive(new MemoryStream(body, writable: false), ZipArchiveMode.Read);
            return zip.Entries.Any(e => string.Equals(e.FullName, "content.xml", StringComparison.OrdinalIgnoreCase));
        }
        catch (InvalidDataException) { return false; }
    }
}

/// A sheet download whose answer was not a spreadsheet; <see cref="StatusCode"/> is 0 when no answer came.
public sealed class SheetDownloadException(int statusCode, string message) : Exception(message)
{
    public int StatusCode { get; } = statusCode;
}
