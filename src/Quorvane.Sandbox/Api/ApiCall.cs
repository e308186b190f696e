using Microsoft.AspNetCore.Http;
using Quorvane.Sandbox.Hosting;
using Quorvane.Sandbox.Rules;
using Quorvane.Sandbox.Store;

namespace Quorvane.Sandbox.Api;

/// <summary>One REST request as a handler sees it: the caller, the form, the route and query values.</summary>
internal sealed class ApiCall(HttpContext http, SandboxServices services, FormValues form, AccountRow? account)
{
    public HttpContext Http { get; } = http;

    public SandboxServices Services { get; } = services;

    public FormValues Form { get; } = form;

    public AccountRow Account => account ?? throw ApiRefusal.Unauthorized();

    /// <summary>A numeric id of the path; one that is not a number names nothing of the caller's.</summary>
    public int RouteId(string name = "id") =>
        Http.Request.RouteValues.TryGetValue(name, out var value) && int.TryParse(value as string, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id)
            ? id
            : throw ApiRefusal.NotFound("record");

    public string? Query(string name) => Http.Request.Query.TryGetValue(name, out var value) && value.Count > 0 ? value[0] : null;

    public Task<T> Change<T>(Func<HeroSession, T> work) => Services.Heroes.ChangeAsync(Account.Id, work);
}
