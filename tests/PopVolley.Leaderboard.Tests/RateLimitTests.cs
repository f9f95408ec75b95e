/*
 * Checks the three request limits: per player, sign-ins per address, and all requests per address.
 * Each test lowers one limit through the service's settings so that a few calls use it up, then
 * sends one more and expects 429. It also checks what must stay untouched: the board, the player
 * numbering, and the health endpoint.
 */
using System.Net;
using System.Net.Http.Json;
using PopVolley.Leaderboard.Api;

namespace PopVolley.Leaderboard.Tests;

public class RateLimitTests
{
    [RedisFact]
    public async Task A_player_over_their_limit_is_told_to_wait_and_the_report_is_not_counted_while_others_go_on()
    {
        await using RunningService s = await RunningService.StartAsync(v => v["Leaderboard:Limits:PerPlayerPerMinute"] = "3");
        SignInResponse ann = await s.SignInAsync(name: "Ann"), bob = await s.SignInAsync(name: "Bob");
        await s.ReportCountedAsync(ann.Token, 10);
        await s.ReportCountedAsync(ann.Token, 20);
        // The read is Ann's third request after two reports and uses up her limit of 3, so reads
        // and reports draw on the same allowance.
        await s.ReadAsync(ann.Token);

        using HttpResponseMessage refused = await s.ReportAsync(ann.Token, 999);
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        // The wait must be at least a whole second; a missing header gives null, which makes the
        // comparison false and fails the test.
        Assert.True(refused.Headers.RetryAfter?.Delta >= TimeSpan.FromSeconds(1));
        BoardResponse seen = await s.ReadAsync(bob.Token);
        // Bob can still read, and he sees Ann's 20 from two games, so the refused 999 reached
        // neither the scores nor the count.
        Assert.Equal((20L, 2L), (seen.Top.Single().Score, seen.Games));
    }

    [RedisFact]
    public async Task Sign_ins_from_one_address_are_limited_and_a_refused_one_makes_no_player()
    {
        await using RunningService s = await RunningService.StartAsync(v => v["Leaderboard:Limits:SignInsPerAddressPerMinute"] = "2");
        await s.SignInAsync();
        await s.SignInAsync();
        // The sequence is noted after the two allowed sign-ins. If it is unchanged after the
        // third, that one was refused before a player number was taken.
        long made = (long)await RunningService.Redis.StringGetAsync(s.Keys.PlayerSequence);

        using HttpResponseMessage refused = await s.Http.PostAsJsonAsync("v1/sign-in", new SignInRequest(RunningService.NewDeviceKey(), "Cy"));
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        Assert.NotNull(refused.Headers.RetryAfter);
        Assert.Equal(made, (long)await RunningService.Redis.StringGetAsync(s.Keys.PlayerSequence));
    }

    [RedisFact]
    public async Task Every_request_from_one_address_counts_against_its_limit_but_the_health_check_does_not()
    {
        await using RunningService s = await RunningService.StartAsync(v => v["Leaderboard:Limits:PerAddressPerMinute"] = "3");
        SignInResponse ann = await s.SignInAsync();
        await s.ReadAsync(ann.Token);
        // This is the third request from the address, after the sign-in and the read. It gets a
        // 404 and still uses the allowance, so the next board read is the one refused.
        using (HttpResponseMessage unknown = await s.SendAsync(HttpMethod.Get, "v1/boards/no.such.board", ann.Token))
            Assert.Equal(HttpStatusCode.NotFound, unknown.StatusCode);

        using HttpResponseMessage read = await s.SendAsync(HttpMethod.Get, $"v1/boards/{RunningService.Board}", ann.Token);
        using HttpResponseMessage health = await s.Http.GetAsync("health");
        // The health check comes after the limit is spent and must still answer 200.
        Assert.Equal((HttpStatusCode.TooManyRequests, HttpStatusCode.OK), (read.StatusCode, health.StatusCode));
    }
}
