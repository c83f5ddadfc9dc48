using Morvek.Core.Online;

namespace Morvek.Core.Tests.Online;

public sealed class ConnectionAdmissionTests
{
    [Fact]
    public void Only_admissions_fill_the_window_and_each_counts_for_its_whole_length()
    {
        var admission = new ConnectionAdmission(maxConcurrent: 3, maxNewPerWindow: 2, windowSeconds: 5);
        (int Connected, double Now, string? Refusal)[] arrivals =
        [
            (3, 0, ConnectionAdmission.ServerFull),
            (2, 0, null),
            (0, 1, null),
            (0, 5, ConnectionAdmission.TooManyArrivals),
            (0, 5.01, null),
            (0, 5.02, ConnectionAdmission.TooManyArrivals),
        ];

        foreach (var (connected, now, refusal) in arrivals)
        {
            Assert.Equal(refusal is null, admission.TryAdmit(connected, now, out string? reason));
            Assert.Equal(refusal, reason);
        }
    }
}
