/*
 * Deserializes reply JSON with the client's own settings made strict, so that a key without a
 * field raises an error, which is noted in Lost and then swallowed to let the rest of the reply be
 * read.
 */
using Newtonsoft.Json;
using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Tests.Rest;

/// <summary>Maps replies like the client does, and lists every key that no field of the model takes.</summary>
internal sealed class StrictReplyReader
{
    private readonly JsonSerializer serializer;

    public StrictReplyReader()
    {
        var settings = ServerJson.CreateSettings();
        settings.MissingMemberHandling = MissingMemberHandling.Error;
        settings.Error = OnError;
        serializer = JsonSerializer.Create(settings);
    }

    /// <summary>
    /// Grows over all calls to Read on this instance; it is not cleared between replies.
    /// </summary>
    public List<string> Lost { get; } = [];

    public object? Read(Type model, string json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            return null;
        }

        using var reader = new JsonTextReader(new StringReader(json));
        return serializer.Deserialize(reader, model);
    }

    private void OnError(object? sender, Newtonsoft.Json.Serialization.ErrorEventArgs e)
    {
        // Noted only at the object where the error arose, not at a parent it is passed up to.
        if (e.CurrentObject == e.ErrorContext.OriginalObject)
        {
            Lost.Add($"{e.CurrentObject?.GetType().Name}: {e.ErrorContext.Path}: {e.ErrorContext.Error.Message}");
        }

        // Without this the first error would end the read with an exception, and later keys would
        // go unreported.
        e.ErrorContext.Handled = true;
    }
}
