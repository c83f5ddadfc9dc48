/*
 * Builds the JSON answers that the endpoints return. Refusals pass through one helper, so they
 * share a body shape and differ in status and message.
 */
using Morvek.Net.Accounts;
using Morvek.Net.Accounts.Contract;
using static Microsoft.AspNetCore.Http.StatusCodes;

namespace Morvek.Accounts.Api;

/// <summary>The backend's answers. The game shows a refusal's message to the player as it stands.</summary>
internal static class Replies
{
    public static IResult Malformed => BadRequest("Permintaan tidak valid.");

    /// <summary>
    /// The same answer for an unknown name, a wrong password and a guest account, so it does not
    /// reveal which names exist.
    /// </summary>
    public static IResult WrongCredentials => Refuse(Status401Unauthorized, "Nama atau password salah.");

    public static IResult NotSignedIn => Refuse(Status401Unauthorized, "Sesi sudah berakhir. Silakan login lagi.");

    public static IResult NotAdmin => Refuse(Status403Forbidden, "Hanya admin yang boleh melakukan ini.");

    public static IResult UnknownAccount => Refuse(Status404NotFound, "Akun tidak ditemukan.");

    public static IResult NameTaken => Refuse(Status409Conflict, "Nama sudah dipakai.");

    /// <summary>
    /// The text is the client library's own constant, which keeps both sides' wording the same.
    /// </summary>
    public static IResult TooManyAttempts => Refuse(Status429TooManyRequests, AuthApiClient.TooManyAttempts);

    public static IResult BadRequest(string message) => Refuse(Status400BadRequest, message);

    /// <summary>
    /// T must be known to the BackendJson context. The compiler does not check this, so an
    /// unregistered type fails only at run time.
    /// </summary>
    public static IResult Ok<T>(T body) => Results.Json(body, BackendJson.Default);

    private static IResult Refuse(int status, string message) =>
        Results.Json(new ErrorResponseDto(message), BackendJson.Default, statusCode: status);
}
