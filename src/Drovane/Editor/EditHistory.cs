namespace Drovane.Editor;

/// <summary>
/// The drafts a level went through in the editor: <see cref="Apply"/> makes a new step, <see cref="Undo"/> and
/// <see cref="Redo"/> walk back and forth over them. An edit after an undo drops the steps that were undone.
/// </summary>
public sealed class EditHistory
{
    /// <summary>The most steps kept; the oldest go first. Each is a few small records, so this is generous.</summary>
    public const int MaxSteps = 500;

    private readonly List<LevelDraft> _undo = [];
    private readonly List<LevelDraft> _redo = [];
    private string? _lastMergeKey;

    public EditHistory(LevelDraft start)
    {
        ArgumentNullException.ThrowIfNull(start);
        Current = start;
    }

    public LevelDraft Current { get; private set; }

    public bool CanUndo => _undo.Count > 0;

    public bool CanRedo => _redo.Count > 0;

    /// <summary>Grows by one with every change of <see cref="Current"/>, so a screen redraws only then.</summary>
    public int Version { get; private set; }

    /// <summary>Applies <paramref name="edit"/>; false when it changed nothing (and no step was made).</summary>
    public bool Apply(LevelEdit edit)
    {
        ArgumentNullException.ThrowIfNull(edit);
        var next = edit.Apply(Current);
        if (next.Equals(Current))
        {
            return false;
        }

        var merges = edit.MergeKey is not null && edit.MergeKey == _lastMergeKey && _undo.Count > 0;
        if (!merges)
        {
            _undo.Add(Current);
            if (_undo.Count > MaxSteps)
            {
                _undo.RemoveAt(0);
            }
        }

        _redo.Clear();
        _lastMergeKey = edit.MergeKey;
        Set(next);
        return true;
    }

    public bool Undo() => Step(_undo, _redo);

    public bool Redo() => Step(_redo, _undo);

    /// <summary>Starts over from <paramref name="start"/> with no steps to undo (another level opened).</summary>
    public void Reset(LevelDraft start)
    {
        ArgumentNullException.ThrowIfNull(start);
        _undo.Clear();
        _redo.Clear();
        _lastMergeKey = null;
        Set(start);
    }

    private bool Step(List<LevelDraft> from, List<LevelDraft> to)
    {
        if (from.Count == 0)
        {
            return false;
        }

        to.Add(Current);
        var draft = from[^1];
        from.RemoveAt(from.Count - 1);
        _lastMergeKey = null;
        Set(draft);
        return true;
    }

    private void Set(LevelDraft draft)
    {
        Current = draft;
        Version++;
    }
}
