/*
 * Checks the health endpoint and the service's answers with Redis present and with Redis out of
 * reach. The second case points the service's Redis setting at a port from FreePort, which other
 * tests also use to fix an address before their service starts.
 */
using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using PopVolley.Leaderboard.Api;

namespace PopVolley.Leaderboard.Tests;

public class HealthTests
{
    [RedisFact]
    public async Task The_health_endpoint_says_healthy_while_Redis_answers()
    {
        await using RunningService s = await RunningService.StartAsync();
        using HttpResponseMessage health = await s.Http.GetAsync("health");
        Assert.Equal((HttpStatusCode.OK, "Healthy"), (health.StatusCode, await health.Content.ReadAsStringAsync()));
    }

    /// <summary>
    /// A plain Fact, not a RedisFact: it needs no Redis and so also runs where none can be reached.
    /// </summary>
    [Fact]
    public async Task Without_Redis_the_service_still_starts_says_unhealthy_and_answers_requests_503_with_a_time_to_come_back()
    {
        // The 200 ms connect timeout makes each failed attempt short, and cleanUp is off because
        // there is no Redis to remove keys from.
        await using RunningService s = await RunningService.StartAsync(v => v["Leaderboard:Redis"] = "127.0.0.1:" + FreePort() + ",connectTimeout=200",
            cleanUp: false);
        using HttpResponseMessage health = await s.Http.GetAsync("health");
        using HttpResponseMessage signIn = await s.Http.PostAsJsonAsync("v1/sign-in", new SignInRequest(RunningService.NewDeviceKey(), "Ann"));
        using HttpResponseMessage report = await s.ReportAsync("1." + RunningService.NewDeviceKey(), 5);

        Assert.Equal((HttpStatusCode.ServiceUnavailable, "Unhealthy"), (health.StatusCode, await health.Content.ReadAsStringAsync()));
        Assert.Equal((HttpStatusCode.ServiceUnavailable, HttpStatusCode.ServiceUnavailable), (signIn.StatusCode, report.StatusCode));
        // The client is told how long to wait, five seconds, along with the 503.
        Assert.Equal(TimeSpan.FromSeconds(5), signIn.Headers.RetryAfter?.Delta);
        Assert.Contains("Redis failed during POST /v1/sign-in", s.Log.All, StringComparison.Ordinal);
    }

    /// <summary>A loopback port nothing listens on (a moment ago).</summary>
    public static int FreePort()
    {
        // Port 0 makes the system pick a free port, which can be read only after Start. The
        // listener closes on return, so that the caller can bind the port itself.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
