/*
 * Connects four routes to PlayerAccounts and ScoreBoards and shapes what they return into JSON
 * answers. Each handler checks its route, query or body step by step and returns at the first
 * refusal, so the calls that touch accounts or boards come last. Handlers in the /v1 group learn
 * who is asking from PlayerAuthFilter.PlayerOf, which needs the id that filter stored earlier in
 * the same request; a handler mapped outside the group cannot use it.
 */
using System.Globalization;
using PopVolley.Leaderboard.Api;

namespace PopVolley.Leaderboard;

/// <summary>
/// The HTTP API, version 1. Sign-in is open (limited by address); everything else needs a player's bearer token.
/// Every input is checked before anything is written, and a refused request changes nothing.
/// </summary>
internal static class LeaderboardEndpoints
{
    public static void MapLeaderboard(this WebApplication app)
    {
        // Mapped on the app and not on the group below, since a caller has no token before signing
        // in; its policy applies on top of the global per-address limit.
        app.MapPost("/v1/sign-in", SignInAsync).RequireRateLimiting(RateLimits.SignInPolicy);
        RouteGroupBuilder player = app.MapGroup("/v1").AddEndpointFilter<PlayerAuthFilter>();
        player.MapPut("/me/name", RenameAsync);
        player.MapPost("/boards/{board}/scores", ReportAsync);
        player.MapGet("/boards/{board}", ReadAsync);
    }

    private static async Task<IResult> SignInAsync(HttpContext http, PlayerAccounts accounts, LeaderboardOptions options, ILogger<PlayerAccounts> log)
    {
        (SignInRequest? request, IResult? refusal) = await JsonBody.ReadAsync(http, LeaderboardJson.Default.SignInRequest, options.MaxBodyBytes);
        if (refusal != null) return refusal;
        byte[] key = new byte[Secrets.Bytes];
        if (!Secrets.TryDecode(request!.DeviceKey, key)) return Refusals.BadRequest("deviceKey must be 256 bits in 43 base64url characters.");
        // Null means the request gave no name, and SignInAsync then keeps the stored one. A blank
        // name is not null: TryClean turns it into "Player", which replaces the stored name.
        string? name = null;
        if (request.Name != null && !PlayerNames.TryClean(request.Name, out name, out string? problem)) return Refusals.BadRequest(problem!);
        SignedIn signedIn = await accounts.SignInAsync(key, name);
        log.LogInformation("Player {PlayerId} signed in (new player: {Created})", signedIn.PlayerId, signedIn.Created);
        return Results.Ok(new SignInResponse(signedIn.PlayerId, signedIn.Token, signedIn.ExpiresAt, signedIn.Name));
    }

    private static async Task<IResult> RenameAsync(HttpContext http, PlayerAccounts accounts, LeaderboardOptions options)
    {
        (RenameRequest? request, IResult? refusal) = await JsonBody.ReadAsync(http, LeaderboardJson.Default.RenameRequest, options.MaxBodyBytes);
        if (refusal != null) return refusal;
        // Unlike sign-in, a missing name is not skipped here: TryClean accepts null and yields
        // "Player", so the player is renamed to that.
        if (!PlayerNames.TryClean(request!.Name, out string name, out string? problem)) return Refusals.BadRequest(problem!);
        await accounts.RenameAsync(PlayerAuthFilter.PlayerOf(http), name);
        return Results.NoContent();
    }

    private static async Task<IResult> ReportAsync(string board, HttpContext http, ScoreBoards boards, LeaderboardOptions options, ILogger<ScoreBoards> log)
    {
        if (!boards.TryGetBoard(board, out BoardOptions settings)) return Refusals.NoSuchBoard();
        (ReportRequest? request, IResult? refusal) = await JsonBody.ReadAsync(http, LeaderboardJson.Default.ReportRequest, options.MaxBodyBytes);
        if (refusal != null) return refusal;
        if (!BoardIds.IsGameId(request!.GameId))
            return Refusals.BadRequest($"gameId must be {BoardIds.MinGameIdLength} to {BoardIds.MaxGameIdLength} of A-Z, a-z, 0-9, '-' and '_'.");
        // A missing score fails the pattern and is refused like one out of range. Both ends are
        // allowed: with MaxScore 100, 0 and 100 pass while -1 and 101 do not.
        if (request.Score is not long score || score < 0 || score > settings.MaxScore)
            return Refusals.BadRequest($"score must be a whole number from 0 to {settings.MaxScore.ToString(CultureInfo.InvariantCulture)}.");
        long player = PlayerAuthFilter.PlayerOf(http);
        // False means this game id was seen before; the answer is still 200, so a client that
        // sends a report again gets a normal reply.
        bool counted = await boards.ReportAsync(board, player, request.GameId!, score);
        log.LogDebug("Player {PlayerId} reported {Score} to {Board}: {Outcome}", player, score, board, counted ? "counted" : "seen before");
        return Results.Ok(new ReportResponse(counted));
    }

    private static async Task<IResult> ReadAsync(string board, string? period, string? top, HttpContext http, ScoreBoards boards, PlayerAccounts accounts,
        LeaderboardOptions options)
    {
        if (!boards.TryGetBoard(board, out _)) return Refusals.NoSuchBoard();
        if (!BoardPeriods.TryParse(period, out BoardPeriod which)) return Refusals.BadRequest("period must be all, day or week.");
        // Stands only when top is absent. NumberStyles.None takes digits alone, so "", "+5" and "
        // 5" are refused, as is a number too large for an int.
        int count = 10;
        if (top != null && (!int.TryParse(top, NumberStyles.None, CultureInfo.InvariantCulture, out count) || count < 1 || count > options.MaxTop))
            return Refusals.BadRequest($"top must be a whole number from 1 to {options.MaxTop.ToString(CultureInfo.InvariantCulture)}.");

        BoardRead read = await boards.ReadAsync(board, which, count, PlayerAuthFilter.PlayerOf(http));
        // Names come back in the order of PlayerIds, so index i means the same player in Top,
        // PlayerIds and names throughout the loop.
        string[] names = await accounts.NamesAsync(read.PlayerIds);
        var entries = new BoardEntry[read.Top.Length];
        long rank = 0;
        for (int i = 0; i < entries.Length; i++)
        {
            long score = (long)read.Top[i].Score;
            // Equal scores share a rank and the next lower one skips ahead: 90, 80, 80, 70 rank 1,
            // 2, 2, 4. This relies on Top being sorted from the highest score down.
            if (i == 0 || score != entries[i - 1].Score) rank = i + 1;
            entries[i] = new BoardEntry(rank, read.PlayerIds[i], names[i], score);
        }
        // Best and Rank must be set together, since a best without a rank would throw here; a
        // player with no best gets a null standing.
        Standing? me = read.Best is long best ? new Standing(read.Rank!.Value, best) : null;
        return Results.Ok(new BoardResponse(board, BoardPeriods.Name(which), read.Players, read.Games, entries, me));
    }
}
