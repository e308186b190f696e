namespace Quorvane.Game.Shell;

/// <summary>The profile answer of the social network; nothing of it is kept.</summary>
public sealed class FacebookUser
{
}
