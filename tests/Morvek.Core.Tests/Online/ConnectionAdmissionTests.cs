/*
 * Checks who may connect: a cap on players, a cap on admissions per time window, and an allowance
 * of failed logins per address. TryAdmit hands out an arrival when it says yes, and Decided later
 * reports how that login ended. Times are passed in as plain seconds, so the tests can sit exactly
 * on a limit.
 */
using System.Net;
using Morvek.Core.Online;

namespace Morvek.Core.Tests.Online;

public sealed class ConnectionAdmissionTests
{
    private static readonly IPAddress Honest = IPAddress.Parse("127.0.0.1");
    private static readonly IPAddress Failing = IPAddress.Parse("127.0.0.2");

    [Fact]
    public void Only_admissions_fill_the_window_and_each_counts_for_its_whole_length()
    {
        // The arrival at 0 still counts at 5 and is gone at 5.01. At 5.02 those of 1 and 5.01 fill
        // both places. The refusal at 5 took none, or 5.01 would have been refused too.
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
            Assert.Equal(refusal is null, admission.TryAdmit(Honest, connected, now, out var arrival, out string? reason));
            Assert.Equal(refusal, reason);
            if (arrival is not null)
                admission.Decided(arrival, failed: false, now);
        }
    }

    [Fact]
    public void A_failed_login_gives_its_place_back_and_holds_back_only_its_own_address()
    {
        var admission = new ConnectionAdmission(maxConcurrent: 100, maxNewPerWindow: 2, windowSeconds: 5);
        bool Admit(IPAddress address, double now, bool fails = false)
        {
            // Without a failure the arrival is left undecided, and it holds its place in the
            // window all the same.
            if (!admission.TryAdmit(address, 0, now, out var arrival, out _))
                return false;
            if (fails)
                admission.Decided(arrival, failed: true, now);
            return true;
        }

        // Each failure leaves the window as it was; the address then runs out of its own allowance.
        for (int i = 0; i < ConnectionAdmission.FailuresPerAddress; i++)
            Assert.True(Admit(Failing, i * 0.1, fails: true));
        Assert.False(Admit(Failing, 1));
        Assert.True(Admit(Honest, 1));
        Assert.True(Admit(Honest, 1));
        Assert.False(Admit(Honest, 1));

        // Once its failures are old enough, the address is let in again, like anybody else.
        Assert.False(Admit(Failing, ConnectionAdmission.FailureMemorySeconds));
        // The half second lets the later failures, spaced 0.1 apart, grow old as well as the
        // first.
        Assert.True(Admit(Failing, ConnectionAdmission.FailureMemorySeconds + 0.5));
    }

    [Fact]
    public void An_address_that_has_failed_may_have_only_its_remaining_allowance_under_way()
    {
        // The window of 20 is wide enough that only the address allowance can refuse here.
        var admission = new ConnectionAdmission(maxConcurrent: 100, maxNewPerWindow: 20, windowSeconds: 5);
        Assert.True(admission.TryAdmit(Failing, 0, 0, out var first, out _));
        admission.Decided(first, failed: true, 0);

        Assert.True(admission.TryAdmit(Failing, 0, 0, out var second, out _));
        Assert.True(admission.TryAdmit(Failing, 0, 0, out _, out _));
        // One failure and two logins under way use up the allowance of three.
        Assert.False(admission.TryAdmit(Failing, 0, 0, out _, out _));
        admission.Decided(second, failed: false, 0);
        // A second verdict on the same arrival must be ignored. If it counted, two failures and
        // one login under way would fill the allowance and the next admission would be refused.
        admission.Decided(second, failed: true, 0);
        Assert.True(admission.TryAdmit(Failing, 0, 0, out _, out _));
    }
}
