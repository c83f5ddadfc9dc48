/*
 * Holds the backend's request paths as constants; BackendConnection appends the path it is given
 * to a base URL whose trailing slashes are trimmed, so without its leading slash a path would run
 * into the port.
 */
namespace Morvek.Net.Accounts.Contract;

/// <summary>The paths that an account backend serves.</summary>
public static class Endpoints
{
    public const string Register = "/api/v1/register";
    public const string Login = "/api/v1/login";
    public const string Guest = "/api/v1/guest";
    public const string Logout = "/api/v1/logout";
    public const string Validate = "/api/v1/validate";
    public const string Rename = "/api/v1/rename";
    public const string SetRole = "/api/v1/setrole";
    public const string PopularWorlds = "/api/v1/worlds/popular";
    public const string ServerInfo = "/api/v1/server_info";
    public const string ItemData = "/api/v1/itemdata";
}
