namespace Morvek.Testing;

/// <summary>One fault of a sweep: the disk misbehaves at the <paramref name="nth"/> operation after the fault is armed.</summary>
public sealed class DiskFault(DiskFaultKind kind, int nth)
{
    private MemoryFileStore? files;
    private int number;

    public bool HasStruck => files?.OperationCount >= number;

    /// <summary>
    /// Runs a scenario with the fault at its first file operation, then at its second, and so on. The last run is the one that
    /// ends before its fault strikes.
    /// </summary>
    /// <param name="scenario">Sets the stage, arms the fault, plays and checks.</param>
    public static void Sweep(DiskFaultKind kind, Action<DiskFault> scenario)
    {
        for (int nth = 1; ; nth++)
        {
            var fault = new DiskFault(kind, nth);
            try
            {
                scenario(fault);
            }
            catch (Exception error)
            {
                throw new InvalidOperationException($"{fault}: {error.Message}", error);
            }

            if (fault.HasStruck)
                continue;
            if (nth == 1)
                throw new InvalidOperationException("The scenario never reached its fault.");
            return;
        }
    }

    /// <summary>A write that the fault strikes leaves half of its bytes behind.</summary>
    public void Arm(MemoryFileStore disk)
    {
        (files, number) = (disk, disk.OperationCount + nth);
        if (kind == DiskFaultKind.PowerCut)
            disk.CutPowerAt(nth, tear: true);
        else
            disk.FailAt(nth, tear: true);
    }

    /// <summary>The same fault, not yet armed.</summary>
    public DiskFault Again() => new(kind, nth);

    public override string ToString() =>
        HasStruck && files?.Operations[number - 1] is { } struck ? $"{kind} at {nth} ({struck.Kind} {struck.Path})" : "No fault";
}
