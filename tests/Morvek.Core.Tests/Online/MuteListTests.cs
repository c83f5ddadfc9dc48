/*
 * Checks that a new mute replaces the old one, even a longer one, and how the minutes left are
 * rounded.
 */
using Morvek.Core.Online;

namespace Morvek.Core.Tests.Online;

public sealed class MuteListTests
{
    [Theory]
    [InlineData(1, 1000, 1)]
    [InlineData(1, 1059, 1)]
    [InlineData(1, 1060, 0)]
    [InlineData(2, 1001, 2)]
    public void The_latest_mute_counts_down_in_minutes_rounded_up(int minutes, long now, int left)
    {
        var mutes = new MuteList();
        mutes.Mute("acct_1", 1000, 600);
        // Ends at 1060 for one minute: at 1059 one second still shows as 1, at 1060 it is over.
        mutes.Mute("acct_1", 1000, minutes);

        Assert.Equal(left, mutes.MinutesLeft("acct_1", now));
        Assert.False(mutes.IsMuted("acct_2", now));
    }
}
