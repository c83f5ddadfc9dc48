namespace Morvek.UI.FrontEnd;

/// <param name="BuildStamp">Empty when the release has none.</param>
public sealed record AppVersion(string Number, string BuildStamp = "")
{
    /// <summary>As shown in the corner of the title screens.</summary>
    public string Line => $"Versi {Number} Development" + (BuildStamp.Length > 0 ? $" · build {BuildStamp}" : "");
}
