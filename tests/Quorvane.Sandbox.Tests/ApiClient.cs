/*
 * Sends HTTP requests to a sandbox and returns status, body text and content type as a Reply. The
 * verb methods encode their pairs and pass through SendAsync, which adds the headers and reads
 * Token anew for each request.
 */
using System.Net.Http.Headers;
using System.Text;

namespace Quorvane.Sandbox.Tests;

/// <summary>Talks to a sandbox the way the game client does: form bodies, a bearer token, the client's headers.</summary>
public sealed class ApiClient(HttpClient http, Uri baseUrl)
{
    public string? Token { get; set; }

    public Uri BaseUrl { get; } = baseUrl;

    public Task<Reply> GetAsync(string path) => SendAsync(HttpMethod.Get, path, null);

    public Task<Reply> PostAsync(string path, params (string Key, string Value)[] form) => SendAsync(HttpMethod.Post, path, Encode(form));

    public Task<Reply> PutAsync(string path, params (string Key, string Value)[] form) => SendAsync(HttpMethod.Put, path, form.Length == 0 ? "" : Encode(form));

    public async Task<Reply> SendAsync(HttpMethod method, string path, string? body)
    {
        // A path that starts with a slash replaces the whole path of BaseUrl; one without is
        // resolved relative to it.
        using var request = new HttpRequestMessage(method, new Uri(BaseUrl, path));
        request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + Token);
        request.Headers.Add("AppPlatform", "android");
        request.Headers.Add("AppVersion", "1.0.0");
        request.Headers.Add("Accept-Version", "5");
        request.Content = new StringContent(body ?? "", Encoding.UTF8);
        // Replaces the text/plain type that StringContent sets, and sends no charset. A GET
        // carries this header too, with an empty body.
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
        using var response = await http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        return new Reply(response.StatusCode, text, response.Content.Headers.ContentType?.ToString());
    }

    /// <summary>
    /// Keeps the order and repeated keys. A space becomes %20 rather than a plus, so ("a b",
    /// "1&amp;2") gives a%20b=1%262.
    /// </summary>
    public static string Encode(IEnumerable<(string Key, string Value)> form) =>
        string.Join("&", form.Select(p => Uri.EscapeDataString(p.Key) + "=" + Uri.EscapeDataString(p.Value)));
}
