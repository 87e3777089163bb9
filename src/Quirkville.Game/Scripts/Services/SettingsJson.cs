using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quirkville.Game;

/// <summary>
/// The settings records' JSON metadata, made at build time: reading them by reflection cost the
/// start-up about 28 ms for the first and 5 ms for each further one. The options are those the
/// resource store reads any record with.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNameCaseInsensitive = true,
    IncludeFields = true,
    AllowTrailingCommas = true,
    ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(DesktopServicesSettings))]
[JsonSerializable(typeof(HouseAdSettings))]
[JsonSerializable(typeof(WebPageSettings))]
[JsonSerializable(typeof(MediationSettings))]
[JsonSerializable(typeof(BannerAdSettings))]
[JsonSerializable(typeof(FallbackAdSettings))]
sealed partial class SettingsJson : JsonSerializerContext;
