/*
 * Sends one rule-breaking request per data row and checks its status, its error format and that
 * the stored data stays as it was. Each run signs in two players with one counted score each,
 * dumps the service's keys, sends the request chosen by the row's text, and dumps again. Steps
 * that write to Redis by design must come before the first dump, or the comparison would blame the
 * request for them.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using PopVolley.Leaderboard.Api;

namespace PopVolley.Leaderboard.Tests;

public class RefusalTests
{
    /// <summary>
    /// The text of a row selects an arm of the switch below, so the two must match exactly; a row
    /// without an arm ends in ArgumentOutOfRangeException. Where a limit is tested the request sits
    /// outside it: a score of MaxScore + 1, top=101, a name of 33 letters, a device key cut to 42
    /// characters. The name that turns text around contains U+202E, the right-to-left override.
    /// </summary>
    [RedisTheory]
    [InlineData("report to an unknown board", HttpStatusCode.NotFound)]
    [InlineData("read of an unknown board", HttpStatusCode.NotFound)]
    [InlineData("score below 0", HttpStatusCode.BadRequest)]
    [InlineData("score above the cap", HttpStatusCode.BadRequest)]
    [InlineData("score with a fraction", HttpStatusCode.BadRequest)]
    [InlineData("score as text", HttpStatusCode.BadRequest)]
    [InlineData("no score", HttpStatusCode.BadRequest)]
    [InlineData("game id too short", HttpStatusCode.BadRequest)]
    [InlineData("game id with braces", HttpStatusCode.BadRequest)]
    [InlineData("body that is not JSON", HttpStatusCode.BadRequest)]
    [InlineData("body that is not an object", HttpStatusCode.BadRequest)]
    [InlineData("body of another type", HttpStatusCode.UnsupportedMediaType)]
    [InlineData("body over the limit", HttpStatusCode.RequestEntityTooLarge)]
    [InlineData("body over the limit without a length", HttpStatusCode.RequestEntityTooLarge)]
    [InlineData("no token", HttpStatusCode.Unauthorized)]
    [InlineData("malformed token", HttpStatusCode.Unauthorized)]
    [InlineData("token never given", HttpStatusCode.Unauthorized)]
    [InlineData("another player's id with my secret", HttpStatusCode.Unauthorized)]
    [InlineData("token past its lifetime", HttpStatusCode.Unauthorized)]
    [InlineData("token retired by a new sign-in", HttpStatusCode.Unauthorized)]
    [InlineData("read for an unknown period", HttpStatusCode.BadRequest)]
    [InlineData("read of too many", HttpStatusCode.BadRequest)]
    [InlineData("sign-in with a short device key", HttpStatusCode.BadRequest)]
    [InlineData("sign-in with a name that turns text around", HttpStatusCode.BadRequest)]
    [InlineData("rename to a name too long", HttpStatusCode.BadRequest)]
    [InlineData("rename without a token", HttpStatusCode.Unauthorized)]
    public async Task A_request_that_breaks_a_rule_gets_its_status_and_changes_nothing(string request, HttpStatusCode expected)
    {
        await using RunningService s = await RunningService.StartAsync();
        // Kept in a variable because some rows need this same key again: to sign in a second time,
        // or to cut it short.
        string deviceKey = RunningService.NewDeviceKey();
        SignInResponse me = await s.SignInAsync(deviceKey, "Ann");
        SignInResponse other = await s.SignInAsync(name: "Bob");
        // Both players need a stored score, so that a request wrongly accepted under either id
        // would change something the dump shows.
        await s.ReportCountedAsync(me.Token, 70);
        await s.ReportCountedAsync(other.Token, 30);
        // A token is the player id, a dot and the secret, so "1.abc" gives "abc". Joined to Bob's
        // id below, it makes a token whose two halves are each genuine but do not belong together.
        string secret = me.Token[(me.Token.IndexOf('.') + 1)..];
        string report = $"v1/boards/{RunningService.Board}/scores";
        // A valid id, so that the hand-written bodies using it are wrong only in the point their
        // row names.
        string game = RunningService.NewGameId();

        // Sends text exactly as given, for bodies the typed requests cannot express: a score in
        // quotes, a fraction, a missing field or no JSON at all.
        static HttpContent Raw(string text, string type = "application/json") => new StringContent(text, Encoding.UTF8, type);
        // 2023 bytes of well-formed JSON. The long id breaks a rule too, but the expected 413 and
        // not 400 shows that the size is judged first.
        string big = "{\"gameId\":\"" + new string('a', 2000) + "\",\"score\":1}";
        // Signing in again with the same device key replaces the token, which makes me.Token the
        // retired one. It writes to Redis, so it has to happen before the dump.
        if (request == "token retired by a new sign-in") await s.SignInAsync(deviceKey, "Ann");
        List<string> before = Sorted(await s.DumpAsync());
        // One second past thirty days on the service's clock. Redis has not moved on, so the
        // refusal has to come from the service's own view of the time and not from an expired key.
        if (request == "token past its lifetime") s.Clock.Now += TimeSpan.FromDays(30) + TimeSpan.FromSeconds(1);

        using HttpResponseMessage answer = request switch
        {
            "report to an unknown board" => await s.ReportAsync(me.Token, 1000, board: "no.such.board"),
            "read of an unknown board" => await s.SendAsync(HttpMethod.Get, "v1/boards/no.such.board", me.Token),
            "score below 0" => await s.ReportAsync(me.Token, -1),
            "score above the cap" => await s.ReportAsync(me.Token, RunningService.MaxScore + 1),
            "score with a fraction" => await s.SendAsync(HttpMethod.Post, report, me.Token, Raw($"{{\"gameId\":\"{game}\",\"score\":700.5}}")),
            "score as text" => await s.SendAsync(HttpMethod.Post, report, me.Token, Raw($"{{\"gameId\":\"{game}\",\"score\":\"700\"}}")),
            "no score" => await s.SendAsync(HttpMethod.Post, report, me.Token, Raw($"{{\"gameId\":\"{game}\"}}")),
            "game id too short" => await s.ReportAsync(me.Token, 700, "abc"),
            "game id with braces" => await s.ReportAsync(me.Token, 700, "{test.board}x"),
            "body that is not JSON" => await s.SendAsync(HttpMethod.Post, report, me.Token, Raw("score=700")),
            "body that is not an object" => await s.SendAsync(HttpMethod.Post, report, me.Token, Raw("[700]")),
            "body of another type" => await s.SendAsync(HttpMethod.Post, report, me.Token, Raw($"{{\"gameId\":\"{game}\",\"score\":700}}", "text/plain")),
            "body over the limit" => await s.SendAsync(HttpMethod.Post, report, me.Token, Raw(big)),
            "body over the limit without a length" => await s.SendAsync(HttpMethod.Post, report, me.Token, new UnsizedContent(big).WithType()),
            "no token" => await s.ReportAsync(null, 700),
            "malformed token" => await s.ReportAsync("not-a-token", 700),
            "token never given" => await s.ReportAsync($"{me.PlayerId}.{RunningService.NewDeviceKey()}", 700),
            "another player's id with my secret" => await s.ReportAsync($"{other.PlayerId}.{secret}", 700),
            "token past its lifetime" => await s.ReportAsync(me.Token, 700),
            "token retired by a new sign-in" => await s.ReportAsync(me.Token, 700),
            "read for an unknown period" => await s.SendAsync(HttpMethod.Get, $"v1/boards/{RunningService.Board}?period=year", me.Token),
            "read of too many" => await s.SendAsync(HttpMethod.Get, $"v1/boards/{RunningService.Board}?top=101", me.Token),
            "sign-in with a short device key" => await s.Http.PostAsJsonAsync("v1/sign-in", new SignInRequest(deviceKey[..42], "Ann")),
            "sign-in with a name that turns text around" => await s.Http.PostAsJsonAsync("v1/sign-in", new SignInRequest(deviceKey, "Ann\u202Enoob")),
            "rename to a name too long" => await s.SendAsync(HttpMethod.Put, "v1/me/name", me.Token, JsonContent.Create(new RenameRequest(new string('W', 33)))),
            "rename without a token" => await s.SendAsync(HttpMethod.Put, "v1/me/name", null, JsonContent.Create(new RenameRequest("Zed"))),
            _ => throw new ArgumentOutOfRangeException(nameof(request)),
        };

        Assert.Equal(expected, answer.StatusCode);
        // The problem format is required for every row, including the 413 and 415 answers that are
        // given before the body is read as a report.
        Assert.Equal("application/problem+json", answer.Content.Headers.ContentType?.MediaType);
        // HTTP requires a 401 to name the accepted scheme; Single also rejects a second challenge
        // header.
        if (expected == HttpStatusCode.Unauthorized) Assert.Equal("Bearer", answer.Headers.WwwAuthenticate.Single().Scheme);
        // The status alone would not show a request that was stored and then refused, so keys and
        // values are compared as well.
        Assert.Equal(before, Sorted(await s.DumpAsync()));
    }

    /// <summary>
    /// Sorting makes the comparison independent of the order in which the dump lists its keys, and
    /// hex text keeps a difference readable when the assertion fails. Key lifetimes are not part of
    /// it.
    /// </summary>
    private static List<string> Sorted(List<(string Key, byte[] Value)> dump) =>
        dump.Select(e => e.Key + "=" + Convert.ToHexString(e.Value)).Order(StringComparer.Ordinal).ToList();

    /// <summary>A body sent in chunks, with no length said beforehand, so only the server's count while reading can stop it.</summary>
    private sealed class UnsizedContent(string text) : HttpContent
    {
        protected override Task SerializeToStreamAsync(Stream stream, System.Net.TransportContext? context) => stream.WriteAsync(Encoding.UTF8.GetBytes(text)).AsTask();

        /// <summary>
        /// Returning false tells HttpClient that the length is unknown, so no Content-Length is
        /// sent and the body goes out in chunks. StringContent, used for the other oversized row,
        /// does state its length.
        /// </summary>
        protected override bool TryComputeLength(out long length)
        {
            length = -1;
            return false;
        }

        public UnsizedContent WithType()
        {
            // HttpContent sets no type by itself; without this line the request could be refused
            // for its type, as in the text/plain row, before its size matters. Returning this lets
            // the call be chained onto the constructor.
            Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
            return this;
        }
    }
}
