/*
 * Signs up an account and makes it administrator, writes a ledger that names it into the data of a
 * new server, and joins that server with a client. After a quiet stretch that gives a worst frame
 * to compare with, the local function Measure sends two audits and a rollback one at a time, each
 * time taking the reply and the frames around it. The order matters: the account's key must be
 * known before the ledger is written, and the server must run before the client connects.
 */
using System.Net;
using Morvek.Benchmark.Clients;
using Morvek.Benchmark.Processes;
using Morvek.Client;
using Morvek.Client.Online;
using Morvek.Core.Economy;
using Morvek.Core.Items;
using Morvek.Core.Saves;
using Morvek.Net.Accounts;
using Morvek.Net.Transport;

namespace Morvek.Benchmark.Cases;

/// <summary>
/// An administrator's audits and a rollback on a server of its own, whose ledger holds three busy weeks: how long the server's
/// worst frame is while each is answered, how soon the answer is in the chat, and how much memory the server takes.
/// </summary>
internal static class LedgerCase
{
    public const string Name = "ledger";

    private const string AdminName = "LedgerAudit";
    private const double WorstFrameTargetMs = 16.7;
    private const double AnswerTargetMs = 5000;
    private const double AnswerLimitSeconds = 60;
    private const double WindowLimitSeconds = 20;

    public static void Run(Bench bench)
    {
        var (site, _, swarm, report) = bench;
        report.Heading($"Audits and a rollback on a ledger of {BusyLedger.Entries:N0} entries");

        var log = new ErrorLog();
        using var http = new SocketsHttpHandler();
        var backend = new BackendConnection(http, new BackendAddress(Site.GameContent, site.BackendUrl), TimeProvider.System);
        var accounts = new AuthApiClient(backend);
        var signedUp = accounts.Register(AdminName, "ledger-case-password", null).GetAwaiter().GetResult();
        if (!signedUp.Success)
            throw new BenchmarkException($"The administrator could not sign up: {signedUp.ErrorMessage}");
        // The swarm keeps a count of accounts, and this one was registered without it, so the
        // swarm has to be told.
        swarm.CountAccountMadeElsewhere();
        var account = accounts.Validate(signedUp.Token, 10).GetAwaiter().GetResult();
        site.MakeAdmin(AdminName);
        // Needs the player id that validation returns, as sign-up is used here only for the token,
        // name and expiry.
        string adminKey = $"{PlayerSaveKey.AccountPrefix}{account.PlayerId}";

        long bytes = 0;
        // The callback sets the byte count while the server is being started, so the count can be
        // read only after this call. At the end, disposal runs in reverse order: the administrator
        // leaves, then the server goes, then the HTTP handler.
        using var server = site.StartServer(data => bytes = BusyLedger.Write(data, adminKey));
        report.Line($"{bytes / (1024.0 * 1024):F0} MB of ledger; the server listened after {server.StartTime.TotalMilliseconds:F0} ms");

        var env = new ClientEnvironment
        {
            Network = new UdpNetwork(IPAddress.Loopback),
            Items = ItemDatabase.Load(Site.GameContent, log),
            Economy = EconomyDatabase.Load(Site.GameContent, cache: null, log),
            Backend = backend,
            Session = AuthSession.InMemory(TimeProvider.System),
            Random = new Random(15),
            Log = log,
        };
        using var admin = new Administrator(env, signedUp.Token!, signedUp.MorvekId!, signedUp.ExpiresAtUtc, server.Port);

        // Entering the world makes it, and the first ledger entry opens the ledger; neither belongs to the commands.
        int joined = server.Windows.Count;
        // Waits for two more windows, because the first to close may still hold the frames of the
        // join. With 3 windows at the start it waits for 5, and the quiet figure skips 4 and so
        // reads from index 4.
        admin.PlayUntil(() => server.Windows.Count > joined + 1, 2 * WindowLimitSeconds, "the server's tick figures");
        double quietWorst = server.Windows.Skip(joined + 1).SelectMany(window => window.List("slowest_ms")).Max();
        report.Line(
            $"with the administrator in a world: {server.ResidentMegabytes:F0} MB resident, "
            + $"{server.PeakResidentMegabytes:F0} MB at most, worst frame {quietWorst:0.##} ms before any command");

        Measure($"/audit player {BusyLedger.AuditedKey}", ["AUDIT player"]);
        Measure($"/audit trace {BusyLedger.AuditedKey}", ["TRACE"]);
        // A reply that begins with any one of the three texts ends the wait, so the command is
        // timed whichever of them comes.
        Measure($"/rollback-trade {BusyLedger.GrantId}", ["Rollback", "Transaksi", "Gagal"]);

        report.AtMost("the ledger server's peak resident memory", server.PeakResidentMegabytes, 150, "MB");
        report.AtMost("errors logged", server.Errors.Count + log.Entries.Count, 0);
        foreach (string error in server.Errors.Concat(log.Entries).Distinct().Take(5))
            report.Line(error);

        void Measure(string command, string[] answerStarts)
        {
            // Taken before the command is sent, so that it is the index of the window still open
            // then. If it is 12 and the answer is seen with 13 windows closed, the wait below
            // lasts until there are 14, and the worst frame comes from indexes 12 and 13.
            int firstWindow = server.Windows.Count;
            var (took, reply) = admin.Ask(command, answerStarts, AnswerLimitSeconds);

            // The window in which the answer came closes after it, so the frames around the answer are counted too.
            int lastWindow = server.Windows.Count;
            admin.PlayUntil(() => server.Windows.Count > lastWindow, WindowLimitSeconds, "the server's tick figures");
            double worst = server.Windows.Skip(firstWindow).SelectMany(window => window.List("slowest_ms")).Max();

            report.Line($"{command}: \"{reply}\"; {server.PeakResidentMegabytes:F0} MB resident at most");
            report.AtMost("  worst frame meanwhile", worst, WorstFrameTargetMs, "ms");
            report.AtMost("  answer in chat", took.TotalMilliseconds, AnswerTargetMs, "ms");
        }
    }
}
