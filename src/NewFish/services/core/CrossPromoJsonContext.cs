using System.Text.Json.Serialization;

namespace NewFish.Services.Core;

/// <summary>The promotion record's generated metadata, read field by field by <see cref="Platform.Clients.Json.JsonRecord"/>.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(CrossPomotoinData))]
[JsonSerializable(typeof(CPData))]
internal sealed partial class CrossPromoJsonContext : JsonSerializerContext;
