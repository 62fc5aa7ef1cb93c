namespace Platform;

/// <summary>An exception caught inside the frame loop: where it happened (a hook, a call, a binding) and what was thrown.</summary>
public sealed record Fault(string Where, Exception Error)
{
    public override string ToString() => $"{Where} failed: {Error.GetType().Name}: {Error.Message}";
}

/// <summary>A test's engine recorded faults it did not expect, or an expected fault never came.</summary>
public sealed class UnexpectedFaultException(string message) : Exception(message);

/// <summary>
/// The faults an engine caught. The frame goes on after each (the user sees no crash); a test host checks
/// this record and fails on any fault the test did not declare with <see cref="Expect"/>.
/// </summary>
public sealed class FaultLog
{
    private readonly object gate = new();
    private readonly List<Fault> recorded = new();
    private readonly List<string> expected = new();
    private int checkedCount;

    public IReadOnlyList<Fault> Recorded
    {
        get { lock (gate) return recorded.ToArray(); }
    }

    /// <summary>Declares that faults whose text (<see cref="Fault.ToString"/> with the stack) contains <paramref name="fragment"/> are expected; at least one must come.</summary>
    public void Expect(string fragment)
    {
        lock (gate) expected.Add(fragment);
    }

    private static bool Matches(Fault fault, string fragment) =>
        fault.ToString().Contains(fragment, StringComparison.Ordinal) || fault.Error.ToString().Contains(fragment, StringComparison.Ordinal);

    internal void Record(Fault fault)
    {
        lock (gate) recorded.Add(fault);
    }

    /// <summary>Throws for the faults recorded since the last check that no expectation covers.</summary>
    public void ThrowIfUnexpected()
    {
        List<Fault> unexpected;
        lock (gate)
        {
            unexpected = new List<Fault>();
            for (; checkedCount < recorded.Count; checkedCount++)
            {
                var fault = recorded[checkedCount];
                if (!expected.Any(x => Matches(fault, x))) unexpected.Add(fault);
            }
        }
        if (unexpected.Count > 0)
            throw new UnexpectedFaultException("The engine caught " + (unexpected.Count == 1 ? "a fault" : $"{unexpected.Count} faults") + ":\n"
                + string.Join("\n", unexpected.Select(f => $"{f}\n{f.Error}")));
    }

    /// <summary>Throws for unexpected faults, then for expected faults that never came.</summary>
    public void Verify()
    {
        ThrowIfUnexpected();
        string[] missing;
        lock (gate) missing = expected.Where(x => !recorded.Any(f => Matches(f, x))).ToArray();
        if (missing.Length > 0)
            throw new UnexpectedFaultException("An expected fault did not happen: " + string.Join(", ", missing.Select(m => $"'{m}'")));
    }
}
