/*
 * Runs the tool's download command against a loopback server instead of the real service. Download
 * supplies the sheet link and the server's address as settings and returns the exit code with both
 * text outputs; Serve gives a fixed answer. The tests then check which request was made, what was
 * reported and whether sheet.ods in the temporary workspace was replaced or left alone.
 */
using Microsoft.AspNetCore.Http;
using Tessaly.LocalizationTool;
using Tessaly.TestSupport;

namespace LocalizationImport.Tests;

public class DownloadTests
{
    /// <summary>
    /// The identifier between /d/ and /edit and the number after gid= are the two values expected
    /// again in the request.
    /// </summary>
    const string Link = "https://sheets.example/spreadsheets/d/AbC_12/edit#gid=456";

    static async Task<(int code, string output, string errors)> Download(Workspace work, LoopbackServer server, string? link)
    {
        // A null link stands for an unset variable, which makes the command look in the local
        // settings file.
        var settings = new Dictionary<string, string?> { ["TESSALY_SHEET_APP"] = link, [Tables.EndpointSetting] = server.BaseAddress.ToString() };
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = await new Commands(work.Folder, output, errors, n => settings.GetValueOrDefault(n)).Run(["download", "app"]);
        return (code, output.ToString(), errors.ToString());
    }

    static Task<LoopbackServer> Serve(int status, byte[] body, string type) => LoopbackServer.StartAsync(async context =>
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = type;
        await context.Response.Body.WriteAsync(body);
    });

    [Fact]
    public async Task The_link_names_the_sheet_and_grid_and_the_answer_replaces_the_sheet()
    {
        using var work = new Workspace();
        work.ListOneTable("app");
        // An older sheet is in place first, so the byte comparison below shows a full replacement
        // and not a merge.
        work.Save("sheet.ods", OdsWriter.Write([["key", "en"], ["old", "Old"]]));
        var served = File.ReadAllBytes(Workspace.Fixture("gnumeric.ods"));
        await using var server = await Serve(200, served, "application/x-vnd.oasis.opendocument.spreadsheet");

        var (code, output, errors) = await Download(work, server, Link);

        Assert.True(code == 0, errors);
        Assert.Equal("/spreadsheet/ccc?key=AbC_12&usp=sharing&output=ods&id=KEY&gid=456", Assert.Single(server.Requests).PathAndQuery);
        Assert.Equal(served, File.ReadAllBytes(work.PathOf("sheet.ods")));
        Assert.Contains($"saved {served.Length} bytes", output);
        // The sheet's identifier must not appear in anything the command prints, on success as
        // well.
        Assert.DoesNotContain("AbC_12", output + errors);
    }

    /// <summary>
    /// The second page arrives with status 200, so success cannot be judged by the status alone:
    /// the body has to be a spreadsheet before it may replace the sheet.
    /// </summary>
    [Theory]
    [InlineData(404, "<html><body>Not found</body></html>", "404")]
    [InlineData(200, "<html><body>Sign in to continue</body></html>", "not a spreadsheet")]
    public async Task An_answer_that_is_not_a_spreadsheet_leaves_the_sheet_unchanged(int status, string page, string reason)
    {
        using var work = new Workspace();
        work.ListOneTable("app");
        var committed = OdsWriter.Write([["key", "en"], ["play", "Play"]]);
        work.Save("sheet.ods", committed);
        await using var server = await Serve(status, System.Text.Encoding.UTF8.GetBytes(page), "text/html");

        var (code, _, errors) = await Download(work, server, Link);

        Assert.Equal(1, code);
        Assert.Contains(reason, errors);
        Assert.Contains("sheet.ods is unchanged", errors);
        Assert.Equal(committed, File.ReadAllBytes(work.PathOf("sheet.ods")));
        // The sheet is the only file left in the folder, so a rejected answer leaves no partial or
        // temporary download beside it.
        Assert.Equal(["sheet.ods"], Directory.GetFiles(work.Folder).Select(Path.GetFileName));
    }

    [Fact]
    public async Task A_link_without_the_expected_form_asks_with_empty_identifiers()
    {
        // A link that does not match gives two empty strings rather than an exception.
        Assert.Equal(("", ""), GoogleSheetsReader.GetIDs("not a link"));
        Assert.Equal(("AbC_12", "456"), GoogleSheetsReader.GetIDs(Link));

        using var work = new Workspace();
        work.ListOneTable("app");
        await using var server = await Serve(404, [], "text/plain");
        // The request still goes out with both values empty; it is the server's 404 that makes the
        // command fail.
        var (code, _, _) = await Download(work, server, "not a link");
        Assert.Equal(1, code);
        Assert.Equal("/spreadsheet/ccc?key=&usp=sharing&output=ods&id=KEY&gid=", Assert.Single(server.Requests).PathAndQuery);
    }

    [Fact]
    public async Task The_link_comes_from_the_environment_or_the_uncommitted_settings_file()
    {
        using var work = new Workspace();
        work.ListOneTable("app");
        await using var server = await Serve(200, File.ReadAllBytes(Workspace.Fixture("odfpy.ods")), "application/octet-stream");

        // With neither source set, the command fails before any request and names the variable
        // that has to be filled.
        var (code, _, errors) = await Download(work, server, null);
        Assert.Equal(1, code);
        Assert.Contains("TESSALY_SHEET_APP", errors);
        Assert.Empty(server.Requests);

        // The table name is the key under links. The served type is the generic
        // application/octet-stream, so the answer is accepted for its content and not for its
        // declared type.
        File.WriteAllText(work.PathOf(Tables.LocalSettingsFile), $$"""{ "links": { "app": "{{Link}}" } }""");
        (code, _, errors) = await Download(work, server, null);
        Assert.True(code == 0, errors);
        Assert.Equal("/spreadsheet/ccc?key=AbC_12&usp=sharing&output=ods&id=KEY&gid=456", Assert.Single(server.Requests).PathAndQuery);
    }
}
