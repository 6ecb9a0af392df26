using System.Text.Json.Serialization;
using NewFish.Platform.Clients.Cloud;
using NewFish.Platform.Clients.Consent;

namespace NewFish.Platform.Clients.Json;

/// <summary>Generated readers and writers of the clients' own JSON records (no reflection at run time).</summary>
[JsonSerializable(typeof(RemoteConfigCache))]
[JsonSerializable(typeof(ConsentChoice))]
internal sealed partial class ClientJsonContext : JsonSerializerContext;
