using System.Numerics;
using Quorvane.Platform.App;
using Quorvane.Platform.Core;
using Quorvane.Platform.DevGui;
using Quorvane.Platform.Input;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Devtools;

/// <summary>The screen size and keys as the developer tools see them in the current world.</summary>
internal static class DevScreen
{
    /// <summary>Screen size in whole pixels, from the same source the developer GUI lays out against.</summary>
    public static (int Width, int Height) Size
    {
        get
        {
            var services = World.Current.Services;
            Vector2 size = services.TryGet<UiSystem>()?.ScreenSize
                ?? services.TryGet<DevGuiContext>()?.ScreenSize
                ?? (services.TryGet<AppInfo>() is { } app ? new Vector2(app.ScreenWidth, app.ScreenHeight) : new Vector2(1280, 720));
            return ((int)size.X, (int)size.Y);
        }
    }

    public static bool KeyDown(Key key) => World.Current.Services.TryGet<InputState>()?.GetKeyDown(key) ?? false;
}
