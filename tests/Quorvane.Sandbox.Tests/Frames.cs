/*
 * Reads the status, response and topic out of a channel frame; a missing property throws, which
 * fails the calling test.
 */
using System.Text.Json;

namespace Quorvane.Sandbox.Tests;

public static class Frames
{
    public static string Status(JsonElement frame) => frame.GetProperty("payload").GetProperty("status").GetString()!;

    public static JsonElement Response(JsonElement frame) => frame.GetProperty("payload").GetProperty("response");

    public static string Topic(JsonElement frame) => frame.GetProperty("topic").GetString()!;
}
