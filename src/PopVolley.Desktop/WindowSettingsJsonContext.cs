using System.Text.Json.Serialization;

namespace PopVolley.Desktop;

/// <summary>The encoding of the window's settings file.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(WindowSettings))]
internal sealed partial class WindowSettingsJsonContext : JsonSerializerContext
{
}
