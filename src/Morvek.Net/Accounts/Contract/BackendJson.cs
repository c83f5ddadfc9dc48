using System.Text.Json.Serialization;

namespace Morvek.Net.Accounts.Contract;

/// <summary>Reads and writes the backend's records. Unknown keys are ignored; missing ones stay null, 0 or false.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(RegisterRequestDto))]
[JsonSerializable(typeof(LoginRequestDto))]
[JsonSerializable(typeof(EmptyRequestDto))]
[JsonSerializable(typeof(AuthTokenResponseDto))]
[JsonSerializable(typeof(ValidateResponseDto))]
[JsonSerializable(typeof(RenameRequestDto))]
[JsonSerializable(typeof(RenameResponseDto))]
[JsonSerializable(typeof(SetRoleRequestDto))]
[JsonSerializable(typeof(SetRoleResponseDto))]
[JsonSerializable(typeof(ErrorResponseDto))]
[JsonSerializable(typeof(PopularWorldsDto))]
[JsonSerializable(typeof(ServerInfoRequestDto))]
[JsonSerializable(typeof(ServerInfoDto))]
[JsonSerializable(typeof(ItemDataDto))]
public sealed partial class BackendJson : JsonSerializerContext;
