using Morvek.Benchmark.Clients;

namespace Morvek.Benchmark.Cases;

/// <summary>Again and again, one world's players leave, which unloads it, and twenty new accounts fill a new world.</summary>
internal static class ChurnCase
{
    private const int Rounds = 12;

    /// <summary>Resident memory moves by about this much between collections.</summary>
    private const double NoiseMegabytes = 5;

    public static void Run(Bench bench)
    {
        var (_, server, swarm, report) = bench;
        report.Heading($"{Rounds * Swarm.JoinsAtOnce} leaves and joins, in {Rounds} rounds on a full server");
        var seats = LoadCase.Worlds.Seats();
        swarm.Occupy(seats);

        int pullBacksBefore = server.PullBacks.Count;
        double[] resident = new double[Rounds];
        for (int round = 0; round < Rounds; round++)
        {
            string emptied = seats[round % LoadCase.WorldCount].World;
            seats = [.. seats.Select(seat => seat.World == emptied ? seat with { World = $"ROUND{round}" } : seat)];
            swarm.Occupy(seats);
            resident[round] = Math.Round(server.ResidentMegabytes);
        }

        report.Line($"resident MB after each: {string.Join(' ', resident)}");
        double growth = resident[(Rounds / 2)..].Max() - resident[..(Rounds / 2)].Max();
        report.AtMost("growth from the first half to the second", growth, NoiseMegabytes, "MB");
        bench.ReportHarm(pullBacksBefore);
    }
}
