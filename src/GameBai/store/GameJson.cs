using System.Text.Json.Serialization;

namespace GameBai.Store;

/// <summary>
/// The JSON shapes the game reads, with their (de)serializers generated at build time: no
/// reflection at run time, so the game also runs as a trimmed native executable.
/// </summary>
[JsonSerializable(typeof(AppSettings))]
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
internal sealed partial class GameJson : JsonSerializerContext;
