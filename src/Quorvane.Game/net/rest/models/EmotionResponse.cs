namespace Quorvane.Game.Net.Rest.Models;

/// <summary>An emotion played; it carries no fields.</summary>
public class EmotionResponse : SocketResponse
{
}
