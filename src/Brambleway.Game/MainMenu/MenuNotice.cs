using System.Text;
using Brambleway.Engine.Core;

namespace Brambleway.Game.MainMenu;

/// <summary>
/// A message for the main menu to show when it next opens: why a level could not be loaded.
/// Kept on the world, so it survives the scene change back to the menu.
/// </summary>
public sealed class MenuNotice
{
    /// <summary>The key of the panel's title in the string table.</summary>
    public string? title;
    /// <summary>The loader's own report (file, place, reason), shown as it stands.</summary>
    public string? message;

    public static MenuNotice Of(World world)
    {
        var notice = world.GetService<MenuNotice>();
        if (notice is null)
        {
            notice = new MenuNotice();
            world.SetService(notice);
        }
        return notice;
    }

    /// <summary>Breaks a message into lines of about <paramref name="width"/> characters at spaces.</summary>
    public static string Wrap(string text, int width)
    {
        var sb = new StringBuilder();
        int line = 0;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line > 0 && line + 1 + word.Length > width)
            {
                sb.Append('\n');
                line = 0;
            }
            else if (line > 0)
            {
                sb.Append(' ');
                line++;
            }
            sb.Append(word);
            line += word.Length;
        }
        return sb.ToString();
    }
}
