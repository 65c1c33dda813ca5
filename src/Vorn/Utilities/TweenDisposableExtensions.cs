using Platform.Tweening;
using R3;

namespace Vorn.Utilities;

/// <summary>Turns tweens into disposables owned by a composite or any collection of disposables.</summary>
public static class TweenDisposableExtensions
{
    /// <summary>A new <see cref="TweenDisposable"/> owning <paramref name="tween"/>.</summary>
    public static TweenDisposable ToDisposable(this Tween tween, bool complete = false) => new(tween, complete);

    /// <summary>Adds a disposable owning <paramref name="tween"/> to <paramref name="composite"/>, which kills it when cleared or disposed.</summary>
    public static void AddTo(this Tween tween, CompositeDisposable composite, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(composite);
        composite.Add(tween.ToDisposable(complete));
    }

    /// <summary>Adds a disposable owning <paramref name="tween"/> to <paramref name="collection"/> through its add operation.</summary>
    public static void AddTo(this Tween tween, ICollection<IDisposable> collection, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(collection);
        collection.Add(tween.ToDisposable(complete));
    }
}
