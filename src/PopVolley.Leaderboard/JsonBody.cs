using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Microsoft.AspNetCore.Http.Features;

namespace PopVolley.Leaderboard;

/// <summary>
/// Reads a request's JSON body within the size limit: a declared length over it is refused before a byte is read,
/// and a body that grows past it while streaming is cut off by the server, both with 413.
/// </summary>
internal static class JsonBody
{
    public static async Task<(T? Value, IResult? Refusal)> ReadAsync<T>(HttpContext http, JsonTypeInfo<T> type, int maxBytes) where T : class
    {
        HttpRequest request = http.Request;
        if (!request.HasJsonContentType()) return (null, Refusals.Problem(StatusCodes.Status415UnsupportedMediaType, "The body must be application/json."));
        if (request.ContentLength > maxBytes) return (null, TooLarge(maxBytes));
        if (http.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limit) limit.MaxRequestBodySize = maxBytes;
        try
        {
            T? value = await JsonSerializer.DeserializeAsync(request.Body, type, http.RequestAborted);
            return value == null ? (null, Refusals.BadRequest("The body must be a JSON object.")) : (value, null);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return (null, TooLarge(maxBytes));
        }
        catch (JsonException)
        {
            return (null, Refusals.BadRequest("The body is not the JSON this request takes."));
        }
    }

    private static IResult TooLarge(int maxBytes) => Refusals.Problem(StatusCodes.Status413PayloadTooLarge, $"The body may be at most {maxBytes} bytes.");
}
