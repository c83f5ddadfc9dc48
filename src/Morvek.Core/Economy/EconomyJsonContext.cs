using System.Text.Json.Serialization;

namespace Morvek.Core.Economy;

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.SnakeCaseLower,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    WriteIndented = true,
    NewLine = "\n",
    GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(EconomyMaster))]
[JsonSerializable(typeof(EconomyConfig))]
internal sealed partial class EconomyJsonContext : JsonSerializerContext;
