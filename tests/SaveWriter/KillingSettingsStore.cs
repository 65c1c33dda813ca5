using System.Diagnostics;
using System.Runtime.InteropServices;
using Platform.Settings;

namespace SaveWriter;

/// <summary>
/// A store in front of a file store that counts the writes reaching the file (a change outside a batch, or a
/// whole batch) and kills its own process, as a crash or a power cut would end it, just before the write of
/// a given number, so that write never happens.
/// </summary>
internal sealed partial class KillingSettingsStore : ISettingsStore
{
    private const int SigKill = 9;

    private readonly ISettingsStore _store;
    private readonly int _killBeforeWrite;
    private int _batchDepth;

    /// <param name="store">The file store the writes go to.</param>
    /// <param name="killBeforeWrite">The write (counted from 1) the process dies before; 0 never.</param>
    public KillingSettingsStore(ISettingsStore store, int killBeforeWrite)
    {
        _store = store;
        _killBeforeWrite = killBeforeWrite;
    }

    /// <summary>The writes that reached the file.</summary>
    public int Writes { get; private set; }

    public bool HasKey(string key) => _store.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0) => _store.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _store.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Write(() => _store.SetInt(key, value));

    public void SetFloat(string key, float value) => Write(() => _store.SetFloat(key, value));

    public void SetString(string key, string value) => Write(() => _store.SetString(key, value));

    public void DeleteKey(string key) => Write(() => _store.DeleteKey(key));

    public void DeleteAll() => Write(_store.DeleteAll);

    public void Batch(Action changes) => Write(() =>
    {
        _batchDepth++;
        try
        {
            _store.Batch(changes);
        }
        finally
        {
            _batchDepth--;
        }
    });

    /// <summary>Dies now if the write of the given number comes next (or has already passed).</summary>
    public void KillIfDue()
    {
        if (_killBeforeWrite > 0 && Writes + 1 >= _killBeforeWrite)
        {
            Kill();
        }
    }

    private void Write(Action write)
    {
        if (_batchDepth > 0)
        {
            write();
            return;
        }

        KillIfDue();
        write();
        Writes++;
    }

    /// <summary>
    /// Kills this process as an outside SIGKILL would. The signal is sent to this very thread, so it takes effect
    /// on the way back from the call: not one more instruction of the writer runs.
    /// </summary>
    private static void Kill()
    {
        Console.Out.Flush();
        _ = ThreadKill(Environment.ProcessId, CurrentThreadId(), SigKill);
        throw new UnreachableException("A killed process went on running.");
    }

    [LibraryImport("libc", EntryPoint = "tgkill")]
    private static partial int ThreadKill(int process, int thread, int signal);

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int CurrentThreadId();
}
