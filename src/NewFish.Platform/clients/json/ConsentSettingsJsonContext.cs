using System.Text.Json;
using System.Text.Json.Serialization;
using NewFish.Platform.Clients.Consent;

namespace NewFish.Platform.Clients.Json;

/// <summary>The --consent file's reader: names in any letter case, comments and trailing commas allowed, as a tester writes it.</summary>
[JsonSourceGenerationOptions(JsonSerializerDefaults.Web, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(ConsentSettings))]
internal sealed partial class ConsentSettingsJsonContext : JsonSerializerContext;
