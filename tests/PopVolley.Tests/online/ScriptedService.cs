using System.Net;
using System.Text;
using System.Text.Json;

namespace PopVolley.Tests.Online;

/// <summary>
/// The network as the online client sees it, answered by the test: every request is kept (method, path, bearer
/// token, body), and <see cref="Answer"/> says what comes back; an answer of null never comes (the service hangs).
/// </summary>
internal sealed class ScriptedService : HttpMessageHandler
{
    private readonly List<Request> _requests = [];

    public readonly record struct Request(string Method, string Path, string? Token, JsonElement Body)
    {
        public string Route => Method + " " + Path;
        public string Text(string name) => Body.GetProperty(name).GetString()!;
    }

    public Func<Request, Reply?> Answer { get; set; } = _ => new Reply(HttpStatusCode.NotFound);

    public List<Request> Requests
    {
        get { lock (_requests) return [.. _requests]; }
    }

    public sealed record Reply(HttpStatusCode Status, string Json = "{}", TimeSpan? RetryAfter = null, bool Drop = false);

    public static Reply SignedIn(long player, string secret, string name = "Ann") =>
        new(HttpStatusCode.OK, $"{{\"playerId\":{player},\"token\":\"{player}.{secret}\",\"expiresAt\":\"2030-01-01T00:00:00Z\",\"name\":\"{name}\"}}");

    public static readonly Reply Counted = new(HttpStatusCode.OK, "{\"counted\":true}");

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        string body = request.Content != null ? await request.Content.ReadAsStringAsync(cancellationToken) : "";
        using JsonDocument json = JsonDocument.Parse(body.Length > 0 ? body : "{}");
        var seen = new Request(request.Method.Method, request.RequestUri!.PathAndQuery, request.Headers.Authorization?.Parameter, json.RootElement.Clone());
        lock (_requests) _requests.Add(seen);
        Reply? reply = Answer(seen);
        if (reply == null)
        {
            await Task.Delay(Timeout.Infinite, cancellationToken);
            throw new InvalidOperationException("unreachable");
        }
        if (reply.Drop) throw new HttpRequestException("Connection refused (127.0.0.1:9)");
        var answer = new HttpResponseMessage(reply.Status) { Content = new StringContent(reply.Json, Encoding.UTF8, "application/json") };
        if (reply.RetryAfter is TimeSpan after) answer.Headers.RetryAfter = new System.Net.Http.Headers.RetryConditionHeaderValue(after);
        return answer;
    }
}
