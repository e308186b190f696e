/*
 * Drives PaginationManager with a downloader that only records requests, so a test decides when
 * each page succeeds or fails and can look at the pager while a request is open. The pager passes
 * its callbacks to the downloader, and the test calls them to play the server. The list of
 * requested page numbers is the main evidence of what the pager decided.
 */
using Quorvane.Game.Core;

namespace Quorvane.Game.Tests.Core;

public class PaginationManagerTests
{
    // Holds each request until the test answers it.
    private sealed class FakeDownloader : IPageDownloader<int>
    {
        public readonly List<(int page, Action<PaginationManager<int>.PageResponse> reply, Action fail)> Requests = [];

        public void DownloadPage(Action<PaginationManager<int>.PageResponse> callback, int pageNumber, Action onFailure) =>
            Requests.Add((pageNumber, callback, onFailure));

        /// <summary>
        /// Replies to the latest request only. The entries derive from the page number, so page 2
        /// yields 20 and 21 and a page delivered out of place shows up in the lists.
        /// </summary>
        public void Answer(int pageCount)
        {
            var (page, reply, _) = Requests[^1];
            reply(new() { pageCount = pageCount, currentPage = page, pageEntriesCount = 2, entries = [page * 10, (page * 10) + 1] });
        }
    }

    [Fact]
    public void Pages_arrive_one_at_a_time_until_the_last()
    {
        var downloader = new FakeDownloader();
        var lists = new List<List<int>>();
        var pager = new PaginationManager<int>(downloader, lists.Add);

        pager.DownloadFirstPage();
        // Page 1 is still open, so this call must be ignored; otherwise the request list would
        // hold a third entry.
        pager.DownloadNexPage();
        Assert.True(pager.IsDownloading);
        downloader.Answer(pageCount: 2);
        pager.DownloadNexPage();
        downloader.Answer(pageCount: 2);
        // Page 2 of 2 has arrived, so nothing is left to ask for.
        pager.DownloadNexPage();

        Assert.Equal([1, 2], downloader.Requests.Select(r => r.page));
        Assert.Equal([[10, 11], [20, 21]], lists);
        Assert.False(pager.IsDownloading);
        Assert.Equal(2, pager.currentPage);
        Assert.Equal(2, pager.pageEntriesCount);
    }

    [Fact]
    public void A_failed_page_is_asked_for_again()
    {
        var downloader = new FakeDownloader();
        var failures = 0;
        var pager = new PaginationManager<int>(downloader, _ => { }, () => failures++);

        pager.DownloadFirstPage();
        // A failure ends the download without moving the current page, which is why the next call
        // asks for page 1 again.
        downloader.Requests[^1].fail();
        Assert.False(pager.IsDownloading);
        pager.DownloadNexPage();

        Assert.Equal(1, failures);
        Assert.Equal([1, 1], downloader.Requests.Select(r => r.page));
    }

    [Fact]
    public void A_second_listing_on_the_same_manager_continues_after_the_current_page()
    {
        var downloader = new FakeDownloader();
        var pager = new PaginationManager<int>(downloader, _ => { });

        pager.DownloadFirstPage();
        downloader.Answer(pageCount: 3);
        // DownloadFirstPage does not rewind a pager that already holds a page: with page 1 loaded
        // it asks for page 2.
        pager.DownloadFirstPage();

        Assert.Equal([1, 2], downloader.Requests.Select(r => r.page));
    }
}
