/*
 * Runs newsletter sign-ups against a local server and checks the requests sent, the events raised,
 * the data stored and the member left on the server. A chain starts with a GET for the member,
 * signs up one who is not subscribed with a PUT and ends with a POST for the tags; a failed call
 * cuts it short. Tests arrange server, settings and address first, then start the manager,
 * subscribe and read the results after the chain has ended.
 */
using Engine;
using Karvo.Framework.Newsletter.Mailchimp;
using Tessaly.TestSupport;
using Status = Karvo.Framework.Newsletter.NewsletterManager.SubscribeStatus;

namespace Karvo.Framework.Newsletter.Tests;

public sealed class ChainTests : NewsletterFixture
{
    const string Address = "ann@example.it";

    public enum Case { NewMember, PendingWithOldTags, UnsubscribedWithOldTags, Subscribed, UnsubscribedPutFails, WrongKey, UnknownList, Hang, ClosedPort }

    /// <summary>
    /// What is stored depends on how the chain ended: a full run gives Completed, a refusal by the
    /// server gives FirstShow, which leaves the next try to the parent, and no answer at all gives
    /// ToCompleteSilent, to be finished at a later start.
    /// </summary>
    [Theory]
    [InlineData(Case.NewMember, "GET PUT POST", "subscribed updated", Status.Completed)]
    [InlineData(Case.PendingWithOldTags, "GET PUT POST", "subscribed updated", Status.Completed)]
    [InlineData(Case.UnsubscribedWithOldTags, "GET PUT POST", "subscribed updated", Status.Completed)]
    [InlineData(Case.Subscribed, "GET POST", "subscribed updated", Status.Completed)]
    [InlineData(Case.UnsubscribedPutFails, "GET PUT", "error ProtocolError", Status.FirstShow)]
    [InlineData(Case.WrongKey, "GET", "error ProtocolError", Status.FirstShow)]
    [InlineData(Case.UnknownList, "GET PUT", "error ProtocolError", Status.FirstShow)]
    [InlineData(Case.Hang, "", "error ConnectionError", Status.ToCompleteSilent)]
    [InlineData(Case.ClosedPort, "", "error ConnectionError", Status.ToCompleteSilent)]
    public void A_chain_ends_in_the_state_its_answers_give(Case @case, string methods, string raised, Status stored)
    {
        switch (@case)
        {
            case Case.PendingWithOldTags: server.AddMember(List, Address, "pending", "oldapp", "promo 2023.x-y"); break;
            case Case.UnsubscribedWithOldTags: server.AddMember(List, Address, "unsubscribed", "oldapp", "tessaly"); break;
            case Case.Subscribed: server.AddMember(List, Address, "subscribed", "oldapp"); break;
            case Case.UnsubscribedPutFails: server.AddMember(List, Address, "unsubscribed", "oldapp"); server.FailMethod = "PUT"; break;
            // This key deciphers and has a data centre after the dash, so it passes the local
            // check and is refused by the server, unlike the malformed keys tested below.
            case Case.WrongKey: settings[MailChimpProvider.KeySetting] = AesStringCipher.EncryptToString("ffff0000ffff0000-us7", PassPhrase); break;
            // As with a new member, the GET does not end the chain; the PUT is the call that
            // fails.
            case Case.UnknownList: server.KnownLists.Add("another-list"); break;
            // The short limit keeps the test from waiting long for an answer that will not come.
            case Case.Hang: server.Faults = MailingListServer.Fault.Hang; MailChimp.TimeoutSeconds = 0.3f; break;
            case Case.ClosedPort: int port = ClosedPort(); MailChimp.BaseAddressFor = _ => $"http://127.0.0.1:{port}/"; break;
        }
        StartManager();

        Subscribe(Address);

        Assert.Equal(raised, string.Join(" ", events));
        var data = Stored();
        Assert.Equal(stored, data.status);
        Assert.Equal(Address, data.email);
        // A hanging server may or may not have noted the request, so the methods are not compared
        // in that case.
        if (@case != Case.Hang) Assert.Equal(methods, string.Join(" ", server.Exchanges.Select(e => e.Method)));
        // The answer kept from the GET has to be gone however the chain ended.
        Assert.Null(manager!.getStatusResponse);

        var member = server.Find(List, Address);
        switch (@case)
        {
            case Case.NewMember:
                // The sign-up leaves the member "pending" even though the event says "subscribed";
                // the chain still counts as completed.
                Assert.Equal("pending", member!.Status);
                Assert.Equal(["solvaneapp", "tessaly"], member.Tags);
                break;
            case Case.PendingWithOldTags:
                Assert.Equal("pending", member!.Status);
                Assert.Equal(["solvaneapp", "tessaly"], member.Tags);
                Assert.Equal(["oldapp", "promo 2023.x-y"], member.InactiveTags);
                break;
            case Case.UnsubscribedWithOldTags:
                Assert.Equal("pending", member!.Status);
                Assert.Equal(["oldapp"], member.InactiveTags);   // an app tag is never set inactive
                break;
            case Case.Subscribed:
                Assert.Equal("subscribed", member!.Status);
                // With no PUT in the chain the old tag stays active, and the two app tags are
                // added beside it.
                Assert.Equal(["oldapp", "solvaneapp", "tessaly"], member.Tags);
                Assert.Empty(member.InactiveTags);
                break;
            case Case.UnsubscribedPutFails:
                Assert.Equal("unsubscribed", member!.Status);
                break;
            default:
                Assert.Null(member);
                break;
        }
    }

    [Fact]
    public void A_member_whose_sign_up_failed_is_signed_up_when_the_parent_tries_again()
    {
        server.AddMember(List, Address, "unsubscribed");
        server.FailMethod = "PUT";
        StartManager();
        Subscribe(Address);
        Assert.Equal(Status.FirstShow, Stored().status);

        // Only the server's behaviour changes between the two runs, so this also shows that a
        // stored FirstShow does not block another Subscribe.
        server.FailMethod = null;
        Subscribe(Address);
        Assert.Equal(Status.Completed, Stored().status);
        Assert.Equal("pending", server.Find(List, Address)!.Status);
    }

    [Fact]
    public void Pretty_printed_answers_are_read()
    {
        // If the status were missed in indented text, the member would not count as subscribed and
        // a PUT would appear among the methods.
        server.Indented = true;
        server.AddMember(List, Address, "subscribed", "old");
        StartManager();
        Subscribe(Address);
        Assert.Equal("GET POST", string.Join(" ", server.Exchanges.Select(e => e.Method)));
        Assert.Equal(Status.Completed, Stored().status);
    }

    [Fact]
    public void A_second_subscribe_while_a_chain_runs_is_ignored()
    {
        StartManager();
        NewsletterManager.Subscribe(Address);
        // No frame has run since the first call, so its chain is still open.
        NewsletterManager.Subscribe("other@example.it");
        RunChain();

        Assert.Equal("subscribed updated", string.Join(" ", events));
        // The GET, PUT and POST of the first address; a second chain would add to the count.
        Assert.Equal(3, server.Exchanges.Count);
        Assert.Null(server.Find(List, "other@example.it"));
    }

    [Theory]
    [InlineData("missing settings")]
    [InlineData("no dash")]
    [InlineData("bad data centre")]
    [InlineData("not enciphered")]
    [InlineData("wrong pass phrase")]
    public void A_key_that_gives_no_service_address_answers_at_once_and_sends_nothing(string problem)
    {
        switch (problem)
        {
            case "missing settings": settings.Clear(); break;
            case "no dash": settings[MailChimpProvider.KeySetting] = AesStringCipher.EncryptToString("0123456789abcdef", PassPhrase); break;
            // The part after the dash goes into the host name, so one with a dot and a slash is
            // refused before an address is built.
            case "bad data centre": settings[MailChimpProvider.KeySetting] = AesStringCipher.EncryptToString("0123-evil.host/x", PassPhrase); break;
            case "not enciphered": settings[MailChimpProvider.KeySetting] = "not base64 at all!"; break;
            case "wrong pass phrase": settings[MailChimpProvider.PassPhraseSetting] = "another pass phrase entirely 123"; break;
        }
        StartManager();
        NewsletterManager.Subscribe(Address);

        host.Step();
        Assert.False(manager!.IsBusy);   // answered in the first frame, with no request
        Assert.Equal("error InvalidApiKeyFormat", string.Join(" ", events));
        Assert.Empty(server.Exchanges);
        // The address is not kept either, whereas a connection error stores it for a later start.
        Assert.Equal("", Stored().email);
    }

    [Fact]
    public void An_address_left_to_complete_is_completed_at_the_next_start_without_a_screen()
    {
        // Both hosts use this folder, which carries the stored address from the first run to the
        // second. The Guid gives each test run its own.
        var data = Path.Combine(Path.GetTempPath(), "tessaly-newsletter-" + Guid.NewGuid().ToString("N"));
        try
        {
            int port = ClosedPort();
            using (var offline = new Engine.Hosting.HeadlessHost(dataPath: data))
            {
                var m = new SceneObject("NewsletterManager").AddComponent<NewsletterManager>();
                m.provider = new MailChimpProvider();
                MailChimp.BaseAddressFor = _ => $"http://127.0.0.1:{port}/";
                offline.Step();
                NewsletterManager.Subscribe(Address);
                // The network works in real time while frames run as fast as they can, hence the
                // very high frame limit.
                Assert.True(offline.StepUntil(() => !m.IsBusy, maxFrames: 5_000_000));
                Assert.Equal(Status.ToCompleteSilent, NewsletterManager.Status);
                offline.Quit();
            }

            // Redirected before the new manager exists, because that one sends by itself when it
            // starts.
            MailChimp.BaseAddressFor = _ => server.BaseAddress.ToString();
            using var online = new Engine.Hosting.HeadlessHost(dataPath: data);
            var next = new SceneObject("NewsletterManager").AddComponent<NewsletterManager>();
            next.provider = new MailChimpProvider();
            online.Step();
            // Subscribe was not called in this run, so the stored ToCompleteSilent alone has
            // started the chain.
            Assert.True(next.IsBusy);
            Assert.True(online.StepUntil(() => !next.IsBusy, maxFrames: 5_000_000));
            Assert.Equal(Status.Completed, NewsletterManager.Status);
            Assert.Equal("pending", server.Find(List, Address)!.Status);
        }
        finally
        {
            // The online host is disposed at the end of the try block, so it has let go of the
            // folder before this deletes it, after a failed assertion too.
            Directory.Delete(data, recursive: true);
        }
    }
}
