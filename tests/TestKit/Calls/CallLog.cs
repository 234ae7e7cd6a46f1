namespace Orbo.TestKit;

/// <summary>
/// The calls made on one or more recorded services, in order, read as "Name(a, b)" (<see cref="Calls"/>), as
/// method names (<see cref="Names"/>) or as "service Name a b" (<see cref="Lines"/>). Calls may come from any thread.
/// </summary>
public sealed class CallLog
{
    readonly List<RecordedCall> _calls = new();

    /// <summary>A stand-in for <typeparamref name="T"/> that writes its calls here under <paramref name="service"/>.</summary>
    public T Recorder<T>(string service = "") where T : class => CallRecorder.Create<T>(this, service);

    public void Add(RecordedCall call)
    {
        lock (_calls) _calls.Add(call);
    }

    public List<RecordedCall> All
    {
        get { lock (_calls) return _calls.ToList(); }
    }

    public List<string> Calls => All.Select(c => c.ToString()).ToList();

    public List<string> Names => All.Select(c => c.Name).ToList();

    public List<string> Lines => All.Select(c => c.Line).ToList();

    /// <summary>How many times <paramref name="call"/> ("Name(a, b)") was made.</summary>
    public int Count(string call) => Calls.Count(c => c == call);
}
