/*
 * Checks which countdown milestone gets announced and how the Indonesian announcement is worded.
 */
using Morvek.Core.Online;

namespace Morvek.Core.Tests.Online;

public sealed class MaintenanceScheduleTests
{
    [Theory]
    [InlineData(601, 600, 600)]
    [InlineData(600, 600, 0)]
    [InlineData(305, 170, 180)]
    [InlineData(10, 0, 0)]
    [InlineData(20, 40, 0)]
    public void Only_the_last_milestone_passed_is_announced(int previous, int current, int expected) =>
        Assert.Equal(expected, MaintenanceSchedule.MilestoneCrossed(previous, current));

    [Theory]
    [InlineData(0, null, "0 detik", "")]
    [InlineData(59, "  ", "59 detik", "")]
    [InlineData(60, "update", "1 menit", " (update)")]
    [InlineData(61, "", "1 menit 1 detik", "")]
    public void An_announcement_gives_the_time_and_any_reason(int seconds, string? reason, string time, string ending) =>
        Assert.Equal(
            $"Maintenance dalam {time}. Progres kamu akan disimpan otomatis.{ending}",
            MaintenanceSchedule.AnnouncementFor(seconds, reason));
}
