/*
 * Registers routes by HTTP method and sends each request through HandleAsync: note the client's
 * version, read the form, authenticate unless the endpoint is public, call the handler, write its
 * result. A handler, or code it calls, refuses a request by throwing ApiRefusal, which HandleAsync
 * turns into the reply. The set of noted versions is shared by concurrent requests, hence the
 * concurrent dictionary.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Logging;
using Quorvane.Sandbox.Hosting;
using Quorvane.Sandbox.Store;

namespace Quorvane.Sandbox.Api;

/// <summary>
/// Maps REST endpoints with one pipeline: read the form, check the token, run the handler, and turn the result
/// into a JSON reply, an empty 200, or an error answer. Nothing but a server fault gives a 5xx.
/// </summary>
internal sealed class ApiRouter(IEndpointRouteBuilder routes, SandboxServices services)
{
    private static readonly byte[] NoBody = [];
    internal const int MaxNotedVersions = 16;
    internal const int MaxVersionLength = 32;

    /// <summary>
    /// Used as a set; the byte carries nothing. Entries are not removed, so a version stays noted
    /// for as long as this router lives.
    /// </summary>
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, byte> otherVersions = new();

    public SandboxServices Services => services;

    public IEndpointRouteBuilder Routes => routes;

    public void Get(string pattern, Access access, Func<ApiCall, Task<object?>> handler) => Map("GET", pattern, access, handler);

    public void Post(string pattern, Access access, Func<ApiCall, Task<object?>> handler) => Map("POST", pattern, access, handler);

    public void Put(string pattern, Access access, Func<ApiCall, Task<object?>> handler) => Map("PUT", pattern, access, handler);

    public static async Task WriteAsync(HttpResponse response, int status, object? body)
    {
        response.StatusCode = status;
        // A null body is sent with length 0 and without a content type, whatever the status.
        if (body is null)
        {
            response.ContentLength = 0;
            await response.Body.WriteAsync(NoBody).ConfigureAwait(false);
            return;
        }

        var bytes = WireJson.Bytes(body);
        response.ContentType = "application/json; charset=utf-8";
        response.ContentLength = bytes.Length;
        await response.Body.WriteAsync(bytes).ConfigureAwait(false);
    }

    private void Map(string method, string pattern, Access access, Func<ApiCall, Task<object?>> handler) =>
        routes.MapMethods(pattern, [method], context => HandleAsync(context, access, handler));

    private async Task HandleAsync(HttpContext context, Access access, Func<ApiCall, Task<object?>> handler)
    {
        try
        {
            NoteVersion(context.Request);
            // Read before the token is checked, so a form that cannot be parsed is answered with
            // 422 even when the token is bad too.
            var form = await FormValues.ReadAsync(context.Request).ConfigureAwait(false);
            // Public endpoints get no account, and ApiCall.Account throws a 401 if such a handler
            // asks for it.
            var account = access == Access.Public ? null : Authenticate(context, access);
            var result = await handler(new ApiCall(context, services, form, account)).ConfigureAwait(false);
            await WriteAsync(context.Response, StatusCodes.Status200OK, result).ConfigureAwait(false);
        }
        catch (ApiRefusal refusal)
        {
            services.Log.LogDebug("{Method} {Path}: {Status} {Reason}", context.Request.Method, context.Request.Path, refusal.Status, refusal.Reason);
            await WriteAsync(context.Response, refusal.Status, refusal.Reason is null ? null : new Wire.ErrorResponse(refusal.Reason, refusal.Message)).ConfigureAwait(false);
        }
        catch (BadHttpRequestException bad)
        {
            var message = bad.StatusCode == StatusCodes.Status413PayloadTooLarge ? "The request is too large." : "The request could not be read.";
            await WriteAsync(context.Response, bad.StatusCode, new Wire.ErrorResponse("wrong_parameters", message)).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // The caller went away; nothing to answer.
        }
        catch (Exception e)
        {
            services.Log.LogError(e, "{Method} {Path} failed", context.Request.Method, context.Request.Path);
            // Once the response has started its status can no longer change, so a late failure is
            // only logged. Before that, headers already set for the failed reply are cleared so
            // they do not end up on the 500.
            if (!context.Response.HasStarted)
            {
                context.Response.Clear();
                await WriteAsync(context.Response, StatusCodes.Status500InternalServerError, null).ConfigureAwait(false);
            }
        }
    }

    /// <summary>
    /// Logs each API version other than the current one once, up to <see cref="MaxNotedVersions"/> of them and
    /// each cut to <see cref="MaxVersionLength"/> characters, so a caller inventing versions grows neither memory nor log.
    /// </summary>
    private void NoteVersion(HttpRequest request)
    {
        var version = request.Headers["Accept-Version"].ToString();
        // Compares with more than the limit, not with reaching it: the first 16 versions are
        // logged by name, the 17th is still added and triggers the closing message below, and the
        // 18th stops here.
        if (version.Length == 0 || version == Socket.SocketEndpoint.CurrentVersion || otherVersions.Count > MaxNotedVersions)
        {
            return;
        }

        if (version.Length > MaxVersionLength)
        {
            // Cut before the lookup, so versions that share their first 32 characters count as
            // one.
            version = version[..MaxVersionLength];
        }

        // TryAdd succeeds for one caller only, so two requests that bring the same new version at
        // once log it once.
        if (!otherVersions.TryAdd(version, 0))
        {
            return;
        }

        if (otherVersions.Count > MaxNotedVersions)
        {
            services.Log.LogInformation("Clients ask for more than {Count} other API versions; no further ones are logged", MaxNotedVersions);
            return;
        }

        services.Log.LogInformation("A client asks for API version {Version}; this server speaks {Current}", version, Socket.SocketEndpoint.CurrentVersion);
    }

    private AccountRow Authenticate(HttpContext context, Access access)
    {
        var token = BearerToken(context.Request);
        var row = token is null ? null : services.Store.Read(db => TokenData.Find(db, token));
        if (row is null)
        {
            // A missing token and one the store does not find are treated alike. Both refusals
            // have a null reason, so the body is empty and only the status, 404 or 401, tells the
            // client what to do.
            throw access == Access.HeroOrSignIn ? new ApiRefusal(StatusCodes.Status404NotFound, null, "") : ApiRefusal.Unauthorized();
        }

        // Expiry is a 401 for HeroOrSignIn as well; its 404 is kept for tokens that were not
        // found.
        if (row.IsExpired(services.Clock.GetUtcNow()))
        {
            services.Log.LogDebug("Expired token {Token} on {Path}", TokenData.LogLabel(token!), context.Request.Path);
            throw ApiRefusal.Unauthorized();
        }

        // The "or" belongs to the pattern, so the hero check covers both hero levels, while
        // Access.Account passes without a hero.
        if (access is Access.Hero or Access.HeroOrSignIn && !row.Account.HasHero)
        {
            throw ApiRefusal.Because("hero_not_created", "Create a hero first.");
        }

        return row.Account;
    }

    /// <summary>The token of an "Authorization: Bearer …" header; null when absent or empty.</summary>
    public static string? BearerToken(HttpRequest request)
    {
        var header = request.Headers.Authorization.ToString();
        const string scheme = "Bearer ";
        if (!header.StartsWith(scheme, StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        // Extra spaces around the token are dropped, and a header with only spaces after the
        // scheme counts as having no token.
        var token = header[scheme.Length..].Trim();
        return token.Length == 0 ? null : token;
    }
}
