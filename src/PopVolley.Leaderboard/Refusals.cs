/*
 * Builds error results, every one through Problem so that they share one shape; a refusal that
 * needs a response header sets it on the HttpContext at once, before the returned result is
 * executed.
 */
namespace PopVolley.Leaderboard;

/// <summary>The service's refusals, each a problem document with its status; none repeats what the client sent.</summary>
internal static class Refusals
{
    public static IResult Problem(int status, string detail) => Results.Problem(statusCode: status, detail: detail);

    public static IResult BadRequest(string detail) => Problem(StatusCodes.Status400BadRequest, detail);

    public static IResult NoSuchBoard() => Problem(StatusCodes.Status404NotFound, "There is no such leaderboard.");

    public static IResult Unauthorized(HttpContext http)
    {
        http.Response.Headers.WWWAuthenticate = "Bearer";
        return Problem(StatusCodes.Status401Unauthorized, "Sign in first: this request needs the bearer token of a signed-in player.");
    }

    public static IResult TooManyRequests(HttpContext http, TimeSpan retryAfter)
    {
        SetRetryAfter(http, retryAfter);
        return Problem(StatusCodes.Status429TooManyRequests, "Too many requests; try again later.");
    }

    /// <summary>
    /// Rounds up to whole seconds, so a client that waits as told does not come back early: 1.2 s
    /// gives "2", and a zero or negative wait still gives "1".
    /// </summary>
    public static void SetRetryAfter(HttpContext http, TimeSpan retryAfter) =>
        http.Response.Headers.RetryAfter = Math.Max(1, (int)Math.Ceiling(retryAfter.TotalSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
