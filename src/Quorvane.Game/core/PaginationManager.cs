namespace Quorvane.Game.Core;

/// <summary>
/// Loads a server-paged list one page at a time and hands each page's entries to a list callback. One page is
/// requested at a time; a failed page is given back, so the next call asks for it again.
/// </summary>
public sealed class PaginationManager<T>
{
    /// <summary>Emptied by <see cref="DownloadFirstPage"/>; not read otherwise.</summary>
    public readonly List<T> entries = [];

    public int pageCount = 1;
    public int pageEntriesCount;

    /// <summary>The last page asked for; 0 while none was.</summary>
    public int currentPage;

    private readonly IPageDownloader<T> pageDownloader;
    private readonly Action<List<T>>? updateListAction;
    private readonly Action? onPageFailed;

    public PaginationManager(IPageDownloader<T> downloader, Action<List<T>>? updateListAction, Action? onPageFailed = null)
    {
        pageDownloader = downloader ?? throw new ArgumentNullException(nameof(downloader));
        this.updateListAction = updateListAction;
        this.onPageFailed = onPageFailed;
    }

    /// <summary>True while a page request is open.</summary>
    public bool IsDownloading { get; private set; }

    /// <summary>Empties the entries and asks for the page after the current one; each listing uses a new manager.</summary>
    public void DownloadFirstPage()
    {
        entries.Clear();
        DownloadNexPage();
    }

    /// <summary>Asks for the next page unless every page is loaded or a request is already open.</summary>
    public void DownloadNexPage()
    {
        if (currentPage == pageCount || IsDownloading)
        {
            return;
        }

        currentPage++;
        IsDownloading = true;
        var requested = currentPage;
        pageDownloader.DownloadPage(page => OnPage(page), requested, () => OnFailure(requested));
    }

    private void OnPage(PageResponse page)
    {
        pageCount = page.pageCount;
        pageEntriesCount = page.pageEntriesCount;
        currentPage = page.currentPage;
        IsDownloading = false;
        updateListAction?.Invoke(page.entries);
    }

    private void OnFailure(int requested)
    {
        if (currentPage == requested)
        {
            currentPage = requested - 1;
        }

        IsDownloading = false;
        onPageFailed?.Invoke();
    }

    /// <summary>One page as the downloader reports it.</summary>
    public sealed class PageResponse
    {
        public int pageCount;
        public int currentPage;
        public int pageEntriesCount;
        public List<T> entries = [];
    }
}
