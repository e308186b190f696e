using Quorvane.Platform.Core;
using R3;

namespace Quorvane.Platform.Reactive;

/// <summary>R3 streams on the current world's game time and frames.</summary>
public static class GameObservable
{
    /// <summary>Ticks every <paramref name="period"/> of scaled game time.</summary>
    public static Observable<Unit> Interval(TimeSpan period, CancellationToken cancellationToken = default) =>
        Observable.Interval(period, World.Current.Reactive.TimeProvider, cancellationToken);

    /// <summary>One tick after <paramref name="dueTime"/> of scaled game time.</summary>
    public static Observable<Unit> Timer(TimeSpan dueTime, CancellationToken cancellationToken = default) =>
        Observable.Timer(dueTime, World.Current.Reactive.TimeProvider, cancellationToken);

    /// <summary>One tick per frame, in the reactive step.</summary>
    public static Observable<Unit> EveryUpdate(CancellationToken cancellationToken = default) =>
        Observable.EveryUpdate(World.Current.Reactive.FrameProvider, cancellationToken);

    /// <summary>The value of <paramref name="property"/> whenever it differs from the previous frame's.</summary>
    public static Observable<TProperty> EveryValueChanged<TSource, TProperty>(TSource source, Func<TSource, TProperty> property, CancellationToken cancellationToken = default)
        where TSource : class =>
        Observable.EveryValueChanged(source, property, World.Current.Reactive.FrameProvider, cancellationToken);
}
