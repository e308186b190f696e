/*
 * Serves an empty asset list and PNG images held in memory. Map reads the images once, at
 * registration, so files added or changed later are not seen until it runs again. The image route
 * is registered on the underlying route builder, outside the ApiRouter pipeline, and writes raw
 * bytes instead of JSON.
 */
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Quorvane.Sandbox.Wire;

namespace Quorvane.Sandbox.Api;

/// <summary>The asset list (always empty) and the market's images, which the client downloads without a token.</summary>
internal static partial class AssetEndpoints
{
    public static void Map(ApiRouter api, string imageDirectory)
    {
        api.Get("/api/assets", Access.Public, _ => Task.FromResult<object?>(new AssetsInfoResponse([])));
        var images = Directory.Exists(imageDirectory)
            ? Directory.GetFiles(imageDirectory, "*.png").ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes, StringComparer.Ordinal)
            : [];
        api.Routes.MapGet("/images/{name}", async context =>
        {
            var name = context.Request.RouteValues["name"] as string ?? "";
            // Looks only among the loaded images, without touching the disk. The pattern applies
            // too, so a loaded file named Sword.png still gives a 404.
            if (!ImageName().IsMatch(name) || !images.TryGetValue(name, out var bytes))
            {
                await ApiRouter.WriteAsync(context.Response, StatusCodes.Status404NotFound, new ErrorResponse("record_not_found", "No such image.")).ConfigureAwait(false);
                return;
            }

            context.Response.ContentType = "image/png";
            context.Response.ContentLength = bytes.Length;
            await context.Response.Body.WriteAsync(bytes).ConfigureAwait(false);
        });
    }

    [GeneratedRegex("^[a-z0-9_]{1,64}\\.png$")]
    private static partial Regex ImageName();
}
