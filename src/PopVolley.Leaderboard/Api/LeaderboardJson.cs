using System.Text.Json;
using System.Text.Json.Serialization;

namespace PopVolley.Leaderboard.Api;

/// <summary>The service's JSON, made at build time: camelCase names, numbers as numbers only.</summary>
[JsonSourceGenerationOptions(JsonSerializerDefaults.Web, NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(SignInRequest))]
[JsonSerializable(typeof(SignInResponse))]
[JsonSerializable(typeof(RenameRequest))]
[JsonSerializable(typeof(ReportRequest))]
[JsonSerializable(typeof(ReportResponse))]
[JsonSerializable(typeof(BoardResponse))]
[JsonSerializable(typeof(Microsoft.AspNetCore.Mvc.ProblemDetails))]
public sealed partial class LeaderboardJson : JsonSerializerContext;
