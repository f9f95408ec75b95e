namespace PopVolley.Leaderboard.Tests;

/// <summary>The network between game and service, losing the answer of the first report the service takes: the service counted it, the game never heard.</summary>
internal sealed class LosingAnswers() : DelegatingHandler(new SocketsHttpHandler())
{
    private int _lost;

    public int Lost => Volatile.Read(ref _lost);

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        HttpResponseMessage answer = await base.SendAsync(request, cancellationToken);
        if (answer.IsSuccessStatusCode && request.RequestUri!.AbsolutePath.EndsWith("/scores", StringComparison.Ordinal) && Interlocked.CompareExchange(ref _lost, 1, 0) == 0)
        {
            answer.Dispose();
            throw new HttpRequestException("the connection dropped before the answer came");
        }
        return answer;
    }
}
