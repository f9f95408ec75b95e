/*
 * Checks how the online client signs in, sends reports, retries and reads the global board. Each
 * test scripts the replies in Network.Answer, reports scores, waits for the sending to end and
 * then examines the recorded requests, the outbox and the log. The scripts keep their state in
 * captured local variables, so the reply depends on how many requests came before. A sign-in
 * yields a player id and a secret, which together form the token of the requests that follow.
 */
using System.Net;
using PopVolley.Online;

namespace PopVolley.Tests.Online;

public class OnlineClientTests
{
    /// <summary>
    /// The two secrets differ so that a request's token shows which sign-in it came from.
    /// </summary>
    private const string FirstSecret = "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA";
    private const string SecondSecret = "BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB";

    [Fact]
    public void A_token_the_service_stops_taking_is_renewed_with_the_same_device_key_and_the_report_sent_again_with_its_game_id()
    {
        using var b = new OnlineBoard();
        int signIns = 0, reports = 0;
        // The exchange runs in four steps: the first sign-in gives the first secret, the first
        // report gets a 401, the second sign-in gives the second secret, and the second report is
        // counted.
        b.Network.Answer = r => r.Route switch
        {
            "POST /v1/sign-in" => ScriptedService.SignedIn(7, ++signIns == 1 ? FirstSecret : SecondSecret),
            "POST /v1/boards/test.board/scores" => ++reports == 1 ? new ScriptedService.Reply(HttpStatusCode.Unauthorized) : ScriptedService.Counted,
            _ => new ScriptedService.Reply(HttpStatusCode.NotFound),
        };
        b.Report(640);

        Assert.True(b.WaitUntilSent());
        List<ScriptedService.Request> sent = b.Network.Requests;
        Assert.Equal(["POST /v1/sign-in", "POST /v1/boards/test.board/scores", "POST /v1/sign-in", "POST /v1/boards/test.board/scores"], sent.Select(r => r.Route));
        // The same key both times keeps the player the same; a new key would present the client as
        // another device.
        Assert.Equal(sent[0].Text("deviceKey"), sent[2].Text("deviceKey"));
        Assert.Matches("^[A-Za-z0-9_-]{43}$", sent[0].Text("deviceKey"));
        Assert.Equal(($"7.{FirstSecret}", $"7.{SecondSecret}"), (sent[1].Token, sent[3].Token));
        // An unchanged game id lets a service tell a repeated report from a second game.
        Assert.Equal(sent[1].Text("gameId"), sent[3].Text("gameId"));
        Assert.Equal(640, sent[3].Body.GetProperty("score").GetInt64());
        Assert.Equal("Ann", sent[0].Text("name"));
        // Two reports went over the network but only the accepted one counts as sent.
        Assert.Equal((0L, 7L, 1), (b.Pending(), b.Online.PlayerId, b.Online.SentCount));
        string log = b.LogText();
        Assert.Contains("signed in at https://board.test/ as player 7", log, StringComparison.Ordinal);
        // The log may name the service and the player id, but neither secret nor the device key.
        Assert.DoesNotContain(FirstSecret, log, StringComparison.Ordinal);
        Assert.DoesNotContain(SecondSecret, log, StringComparison.Ordinal);
        Assert.DoesNotContain(sent[0].Text("deviceKey"), log, StringComparison.Ordinal);
    }

    [Fact]
    public void Answers_that_say_later_are_waited_out_and_a_report_refused_for_good_is_dropped_and_logged_while_the_next_goes()
    {
        using var b = new OnlineBoard();
        int tries = 0;
        // Later: a 503 with Retry-After, a page that is not the API's (a portal, say), a redirect that is not followed.
        ScriptedService.Reply[] before =
        [
            new(HttpStatusCode.ServiceUnavailable, RetryAfter: TimeSpan.FromMilliseconds(1)),
            new(HttpStatusCode.OK, "<html>sign in to the hotel wifi</html>"),
            new(HttpStatusCode.Found),
        ];
        // One counter serves both kinds of request. Sign-ins 1 to 3 take the three replies above
        // and the fourth succeeds, leaving tries at 4. The report of 99 gets its 400 without
        // touching the counter. The first report of 12 finds 4, equal to before.Length + 1, and
        // gets a 429; the next finds 5 and is counted. The sign-in arm stands first so that a
        // sign-in's body is never asked for a score.
        b.Network.Answer = r => r.Route switch
        {
            "POST /v1/sign-in" => ++tries <= before.Length ? before[tries - 1] : ScriptedService.SignedIn(3, FirstSecret),
            _ when r.Body.GetProperty("score").GetInt64() == 99 => new ScriptedService.Reply(HttpStatusCode.BadRequest, "{\"detail\":\"score must be a whole number from 0 to 50.\"}"),
            _ => tries++ == before.Length + 1 ? new ScriptedService.Reply(HttpStatusCode.TooManyRequests) : ScriptedService.Counted,
        };
        b.Report(99);
        b.Report(12);

        Assert.True(b.WaitUntilSent());
        Assert.Equal(0, b.Pending());
        // The outbox is empty, yet only the 12 counts as sent: the 99 left it by being dropped.
        Assert.Equal(1, b.Online.SentCount);
        Assert.Equal(before.Length + 1, b.Network.Requests.Count(r => r.Route == "POST /v1/sign-in"));
        // 99 is tried once because a 400 is final, while 12 goes twice because a 429 only means
        // later.
        Assert.Equal([99L, 12L, 12L], b.Network.Requests.Where(r => r.Path.EndsWith("/scores", StringComparison.Ordinal)).Select(r => r.Body.GetProperty("score").GetInt64()));
        Assert.Contains("refused the report of 99 to test.board (400: score must be a whole number from 0 to 50.); it is dropped", b.LogText(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_service_that_refuses_the_sign_in_for_good_leaves_the_reports_in_the_outbox_for_a_later_start_and_says_so()
    {
        using var b = new OnlineBoard();
        b.Network.Answer = _ => new ScriptedService.Reply(HttpStatusCode.NotFound);
        b.Report(5);

        // Here false is the expected result, as the report cannot leave without a sign-in.
        Assert.False(b.WaitUntilSent());
        Assert.Equal(OnlineStatus.Stopped, b.Online.Status);
        // Unlike a refused report, a refused sign-in costs no game: the report stays in the
        // outbox.
        Assert.Equal(1, b.Pending());
        Assert.Contains("https://board.test/ refused the sign-in (404); the reports wait in the outbox", b.LogText(), StringComparison.Ordinal);
        // The read must still be answered, or the helper would throw a TimeoutException.
        Assert.False(b.ReadGlobal().Available);
    }

    [Fact]
    public void A_sign_in_refusing_the_name_is_made_again_without_it()
    {
        using var b = new OnlineBoard();
        // The guard on the first arm tells a sign-in that carries a name from one that does not:
        // the first is refused, the second accepted. The separate renaming is refused as well, and
        // neither report may be held up by that.
        b.Network.Answer = r => r.Route switch
        {
            "POST /v1/sign-in" when r.Body.TryGetProperty("name", out _) => new ScriptedService.Reply(HttpStatusCode.BadRequest),
            "POST /v1/sign-in" => ScriptedService.SignedIn(4, FirstSecret, "Player"),
            "PUT /v1/me/name" => new ScriptedService.Reply(HttpStatusCode.BadRequest),
            _ => ScriptedService.Counted,
        };
        b.Report(1);
        b.Report(2);

        Assert.True(b.WaitUntilSent());
        // The name is offered once more by itself, and not again once refused.
        Assert.Equal(["POST /v1/sign-in", "POST /v1/sign-in", "PUT /v1/me/name", "POST /v1/boards/test.board/scores", "POST /v1/boards/test.board/scores"],
            b.Network.Requests.Select(r => r.Route));
    }

    [Fact]
    public void The_global_read_gives_the_top_and_the_players_standing_and_says_offline_when_the_service_hangs_or_is_gone()
    {
        using var b = new OnlineBoard();
        // The script reads this variable at each request, so setting it further down changes the
        // replies that follow. The guarded arms must stand before the plain one for the same
        // route, which would otherwise take every read.
        string? hang = null;
        b.Network.Answer = r => r.Route switch
        {
            "POST /v1/sign-in" => ScriptedService.SignedIn(2, FirstSecret),
            "GET /v1/boards/test.board?period=all&top=10" when hang == "hang" => null,
            "GET /v1/boards/test.board?period=all&top=10" when hang == "gone" => new ScriptedService.Reply(HttpStatusCode.OK, Drop: true),
            "GET /v1/boards/test.board?period=all&top=10" => new ScriptedService.Reply(HttpStatusCode.OK,
                """{"board":"test.board","period":"all","players":3,"games":9,"top":[{"rank":1,"playerId":5,"name":"Bob","score":900},{"rank":2,"playerId":2,"name":"Ann","score":400}],"me":{"rank":2,"best":400}}"""),
            _ => ScriptedService.Counted,
        };
        b.Report(400);
        Assert.True(b.WaitUntilSent());

        GlobalBoard read = b.ReadGlobal();
        Assert.True(read.Available);
        Assert.Equal((3L, 400L, 2L), (read.Players, read.Best, read.Rank));
        // The service's answer does not mark the player's own entry; the last field is true for
        // Ann because her playerId 2 is the id given at sign-in.
        Assert.Equal([new GlobalEntry(1, 5, "Bob", 900, false), new GlobalEntry(2, 2, "Ann", 400, true)], read.Top);
        hang = "hang";
        // No reply ever comes here, so only the client's read timeout of 300 ms can end the call.
        Assert.False(b.ReadGlobal().Available);
        hang = "gone";
        Assert.False(b.ReadGlobal().Available);
    }

    /// <summary>
    /// The cases are a missing list, a number sent as text, a name sent as a number, and a page
    /// that is no JSON at all. Each arrives with status 200, so the client has to judge the body
    /// and not the status.
    /// </summary>
    [Theory]
    [InlineData("""{"players":1}""")]
    [InlineData("""{"players":"1","top":[],"me":null}""")]
    [InlineData("""{"players":1,"top":[{"rank":1,"playerId":1,"name":5,"score":1}],"me":null}""")]
    [InlineData("<html>sign in to the hotel wifi</html>")]
    public void A_board_answer_that_is_not_the_APIs_is_offline_rather_than_guessed_at(string json)
    {
        using var b = new OnlineBoard();
        b.Network.Answer = r => r.Route == "POST /v1/sign-in" ? ScriptedService.SignedIn(2, FirstSecret)
            : r.Method == "GET" ? new ScriptedService.Reply(HttpStatusCode.OK, json) : ScriptedService.Counted;
        b.Report(1);
        // With the report sent, the sign-in is known to work, so the board's answer alone can make
        // the read unavailable.
        Assert.True(b.WaitUntilSent());

        Assert.False(b.ReadGlobal().Available);
    }
}
