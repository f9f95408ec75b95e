using System.Text.Json.Serialization;

namespace PopVolley.Data;

/// <summary>
/// The encoding of the three save files. Named float literals are allowed so that a volume that somehow became
/// NaN can still be written (and is repaired at the next load) instead of failing the save.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    WriteIndented = true,
    UseStringEnumConverter = true,
    RespectNullableAnnotations = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(OptionInfo))]
[JsonSerializable(typeof(CollectionInfo))]
[JsonSerializable(typeof(PlayerInfo))]
public sealed partial class SaveJsonContext : JsonSerializerContext
{
}
