namespace Quorvane.Game.Core;

/// <summary>A source of a list that the server pages.</summary>
public interface IPageDownloader<T>
{
    /// <summary>
    /// Fetches page <paramref name="pageNumber"/> (counted from 1) and calls <paramref name="callback"/> with it,
    /// or <paramref name="onFailure"/> when the request fails. Exactly one of the two runs, on the main thread.
    /// </summary>
    void DownloadPage(Action<PaginationManager<T>.PageResponse> callback, int pageNumber, Action onFailure);
}
