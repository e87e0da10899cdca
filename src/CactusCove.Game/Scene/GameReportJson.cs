using System.Text.Json.Serialization;

namespace CactusCove.Game;

// Written at build time: a headless run prints its report without first working out by reflection how.
[JsonSerializable(typeof(GameReport))]
internal sealed partial class GameReportJson : JsonSerializerContext;
