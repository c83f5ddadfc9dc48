/*
 * Tests which source gives the backend's address: the runtime override beats the variable, which
 * beats the file, which beats the built-in default.
 */
using Morvek.Core.Runtime;
using Morvek.Net.Accounts;
using Morvek.Testing;

namespace Morvek.Net.Tests.Accounts;

public sealed class BackendAddressTests
{
    /// <summary>
    /// In the file, blank lines and lines starting with # are skipped and the first other line
    /// counts. Spaces and trailing slashes are cut, and an empty variable or setting counts as not
    /// given.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "http://127.0.0.1:5080")]
    [InlineData("# nothing\n\n", null, null, "http://127.0.0.1:5080")]
    [InlineData("\r\n # live\r\n http://file/ \r\nhttp://other", "", "", "http://file")]
    [InlineData("http://file", "http://variable/", null, "http://variable")]
    [InlineData("http://file", "http://variable", "http://setting//", "http://setting")]
    public void The_most_specific_address_wins(string? file, string? variable, string? setting, string expected)
    {
        var content = new MemoryFileStore();
        if (file is not null)
            content.WriteText("backend_url.txt", file);
        var address = new BackendAddress(content, variable);
        // Read once before the override is set, to show that an address already worked out does
        // not stick.
        _ = address.BaseUrl;

        address.RuntimeOverride = setting;

        Assert.Equal(expected, address.BaseUrl);
    }
}
