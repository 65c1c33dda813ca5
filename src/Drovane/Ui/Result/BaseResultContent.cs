namespace Drovane.Ui.Result;

/// <summary>Switches one property of a widget between a value for a won level and one for a lost level.</summary>
public abstract class BaseResultContent<T, K> : IResultContent
    where T : class
{
    private readonly T _content;
    private readonly K _victory;
    private readonly K _defeat;

    protected BaseResultContent(T content, K victory, K defeat)
    {
        ArgumentNullException.ThrowIfNull(content);
        _content = content;
        _victory = victory;
        _defeat = defeat;
    }

    public T Content => _content;

    public K Victory => _victory;

    public K Defeat => _defeat;

    public void Apply(bool isComplete) => Set(_content, isComplete ? _victory : _defeat);

    protected abstract void Set(T content, K value);
}
