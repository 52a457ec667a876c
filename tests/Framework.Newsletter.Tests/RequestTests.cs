/*
 * Checks what the newsletter chain sends and how it reads the answers: address checks, URL and
 * JSON form, app tags and member status. Tests that go through the manager compare the recorded
 * events with the exchanges logged by the loopback server, while the others call the request types
 * or the parser directly. A full subscription sends a GET for the member, then a PUT that writes
 * it, then a request for its tags, and indexes into server.Exchanges rely on that order.
 */
using Engine;
using Karvo.Framework.Newsletter.Mailchimp;
using MemberStatus = Karvo.Framework.Newsletter.Mailchimp.SubscribeStatus;
using Status = Karvo.Framework.Newsletter.NewsletterManager.SubscribeStatus;

namespace Karvo.Framework.Newsletter.Tests;

public sealed class RequestTests : NewsletterFixture
{
    /// <summary>
    /// A null in the second column means the address is refused before any request goes out. A
    /// display name, a second @ and blanks alone are refused, while accented letters pass
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("bob@example.it", "bob@example.it")]
    [InlineData("  bob@example.it \t", "bob@example.it")]
    [InlineData("jörg.müller@example.de", "jörg.müller@example.de")]
    [InlineData("Bob <bob@example.it>", null)]
    [InlineData("bob@x@example.it", null)]
    [InlineData("", null)]
    [InlineData("   ", null)]
    public void Only_a_plain_address_is_sent_and_it_is_sent_trimmed(string typed, string? sent)
    {
        StartManager();
        Subscribe(typed);

        if (sent is null)
        {
            Assert.Equal("error InvalidEmailFormat", string.Join(" ", events));
            Assert.Empty(server.Exchanges);
            Assert.Equal("", Stored().email);   // a refused address never replaces the stored one
            return;
        }
        // Joining the list checks the number and the order of the events at once.
        Assert.Equal("subscribed updated", string.Join(" ", events));
        Assert.Equal(sent, Stored().email);
        Assert.NotNull(server.Find(List, sent));
    }

    [Fact]
    public void An_empty_address_says_the_field_is_empty()
    {
        NewsletterProvider.Response? answer = null;
        var routine = MailChimp.GetMemberStatus(server.ApiKey, List, "", r => answer = r);
        // Driven by hand without engine frames, and what the routine yields is ignored; this works
        // because an empty address is answered without waiting for a request.
        while (routine.MoveNext()) { }
        Assert.Equal("MailChimp — Invalid email: Campo email vuoto !", answer!.message);
    }

    [Fact]
    public void An_address_the_service_refuses_ends_the_chain_with_its_error()
    {
        server.RefusedAddresses.Add("kid@example.it");
        StartManager();
        Subscribe("kid@example.it");

        Assert.Equal("error ProtocolError", string.Join(" ", events));
        // The lookup does not end the chain, but the refused PUT does: no third request for the
        // tags follows.
        Assert.Equal(["GET", "PUT"], server.Exchanges.Select(e => e.Method));
        Assert.Equal(400, server.Exchanges[1].Status);
        // A failed subscription leaves the status where the first start put it.
        Assert.Equal(Status.FirstShow, Stored().status);
    }

    [Fact]
    public void Paths_and_bodies_are_exactly_the_services_form()
    {
        StartManager();
        Subscribe("ann+news/2@example.it");

        var x = server.Exchanges;
        // In the path + becomes %2B, / becomes %2F and @ becomes %40. A bare / would split the
        // address into two path segments.
        Assert.Equal("/3.0/lists/a1b2c3/members/ann%2Bnews%2F2%40example.it?fields=status,tags", x[0].RawTarget);
        Assert.Equal("", x[0].Body);
        Assert.Equal("/3.0/lists/a1b2c3/members/ann%2Bnews%2F2%40example.it", x[1].RawTarget);
        // The body carries the address unescaped. Its timestamp comes from the fixture's clock and
        // its tags from the bundle identifier.
        Assert.Equal("""{"email_address":"ann+news/2@example.it","status":"pending","language":"it","timestamp_signup":"2024-05-01T09:30:00Z","tags":["solvaneapp","tessaly"]}""", x[1].Body);
        Assert.Equal("/3.0/lists/a1b2c3/members/ann%2Bnews%2F2%40example.it/tags", x[2].RawTarget);
        Assert.Equal("""{"email_address":"ann+news/2@example.it","tags":[{"name":"solvaneapp","status":"active"},{"name":"tessaly","status":"active"}]}""", x[2].Body);
    }

    [Fact]
    public void Bodies_escape_quotes_and_control_characters_but_keep_accents()
    {
        // Here \" and \n are a real quote and a real line break. In the raw string of the assert
        // the same marks are literal backslash sequences, which shows that ToJson escaped them.
        var tags = new MailChimpMemberTagsRequest("è\"q\n@x.it");
        // The first of these is already an active app tag, so it is not repeated as inactive; only
        // the second is added.
        tags.AddInactiveTags(["tessaly", "vecchia app"]);
        Assert.Equal("""{"email_address":"è\"q\n@x.it","tags":[{"name":"solvaneapp","status":"active"},{"name":"tessaly","status":"active"},{"name":"vecchia app","status":"inactive"}]}""", tags.ToJson());
    }

    /// <summary>
    /// The three-part identifiers lose their first part and give two tags. With four parts or one,
    /// the whole identifier becomes a single tag. Letters are lowered in both cases.
    /// </summary>
    [Theory]
    [InlineData("com.solvaneapp.tessaly", "solvaneapp tessaly")]
    [InlineData("com.Solvaneapp.TESSALY", "solvaneapp tessaly")]
    [InlineData("com.solvaneapp.tessaly.kids", "com.solvaneapp.tessaly.kids")]
    [InlineData("Tessaly", "tessaly")]
    public void The_app_tags_come_from_the_bundle_identifier(string bundle, string expected)
    {
        MailChimpRequest.BundleIdentifier = () => bundle;
        Assert.Equal(expected, string.Join(" ", MailChimpRequest.AppTags));
    }

    /// <summary>
    /// A failed read gives false together with Cleaned, so the status means something only when the
    /// result is true. Case does not matter, but a number is refused even as text: "2" is not taken
    /// as an enum value.
    /// </summary>
    [Theory]
    [InlineData("""{"status":"subscribed","tags":[]}""", true, MemberStatus.Subscribed)]
    [InlineData("{\n  \"status\" : \"archived\"\n}", true, MemberStatus.Archived)]
    [InlineData("""{"status":404,"title":"Resource Not Found"}""", false, MemberStatus.Cleaned)]
    [InlineData("""{"status":"Subscribed"}""", true, MemberStatus.Subscribed)]
    [InlineData("""{"status":"gone"}""", false, MemberStatus.Cleaned)]
    [InlineData("""{"status":"2"}""", false, MemberStatus.Cleaned)]
    [InlineData("not json", false, MemberStatus.Cleaned)]
    public void The_member_status_is_read_from_the_answer(string body, bool found, MemberStatus status)
    {
        // The JSON comes after a first line of plain text, which the parser has to get past.
        var response = new NewsletterProvider.Response(NewsletterProvider.Result.Success, "MailChimp — Request success 200\n" + body);
        Assert.Equal(found, MailChimp.TryParseStatus(response, out var read));
        Assert.Equal(status, read);
    }
}
