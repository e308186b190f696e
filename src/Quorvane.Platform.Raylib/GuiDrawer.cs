/*
 * Walks a GUI draw list in order, painting each command as a filled rectangle or a line of text,
 * and switches the scissor rectangle only when the clip differs from the previous command's.
 */
using System.Numerics;
using Quorvane.Platform.DevGui;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Rect = Quorvane.Platform.UI.Rect;

namespace Quorvane.Platform.Raylib;

/// <summary>Draws the developer GUI's draw list; its space already matches the window's (y down).</summary>
internal sealed class GuiDrawer(TextPainter text)
{
    public void Draw(IReadOnlyList<GuiDrawCommand> commands)
    {
        Rect? clip = null;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            // The null start makes the first command set a scissor. Later ones replace it
            // outright, so one EndScissorMode after the loop is enough, and an empty list needs
            // none.
            if (command.Clip != clip)
            {
                clip = command.Clip;
                var c = command.Clip;
                BeginScissorMode((int)c.x, (int)c.y, (int)MathF.Ceiling(c.width), (int)MathF.Ceiling(c.height));
            }

            var color = SceneDrawer.ToRl(command.Color);
            var r = command.Rect;
            if (command.Kind == GuiDrawKind.Rect)
                DrawRectangleRec(new Rectangle(r.x, r.y, r.width, r.height), color);
            else if (command.Text is { Length: > 0 } line)
                text.Draw(line, new Vector2(r.x, r.y), command.FontSize, r.height, color);
        }

        if (clip is not null)
            EndScissorMode();
    }
}
