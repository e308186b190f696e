namespace Quorvane.Platform.Sequences;

/// <summary>A custom wait a sequence can yield; polled once per frame until it stops waiting.</summary>
public interface IWaitCondition
{
    bool KeepWaiting { get; }
}
