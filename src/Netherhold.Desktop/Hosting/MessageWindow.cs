using System.Numerics;
using Raylib_cs;

namespace Netherhold.Desktop.Hosting;

/// <summary>
/// A small window that says why the game cannot start (its data folder is in use or unusable), for a
/// player who started it from a menu and sees no terminal. It closes on any key, a click, the window's
/// close button, or after <see cref="ShowSeconds"/>. Drawn with raylib's own font: nothing of the game's
/// is loaded at this point.
/// </summary>
public static class MessageWindow
{
    public const double ShowSeconds = 60;
    private const int Width = 720;
    private const int FontSize = 20;

    public static void Show(string title, string message, double? closeAfter)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var lines = Wrap(message, 60);
        int height = 80 + lines.Count * (FontSize + 6) + 50;
        Raylib.InitWindow(Width, height, title);
        if (!Raylib.IsWindowReady())
        {
            return;
        }
        try
        {
            Raylib.SetTargetFPS(20);
            double limit = Math.Min(closeAfter ?? ShowSeconds, ShowSeconds);
            double start = Raylib.GetTime();
            while (!Raylib.WindowShouldClose() && Raylib.GetTime() - start < limit)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(30, 20, 40, 255));
                Raylib.DrawText(title, 30, 26, FontSize + 4, new Color(255, 200, 120, 255));
                for (int i = 0; i < lines.Count; i++)
                {
                    Raylib.DrawText(lines[i], 30, 70 + i * (FontSize + 6), FontSize, Color.RayWhite);
                }
                Raylib.DrawText("Press any key to close.", 30, height - 40, FontSize - 4, Color.Gray);
                Raylib.EndDrawing();
                if (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left))
                {
                    break;
                }
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Breaks the text into lines of at most <paramref name="columns"/> characters at spaces (long paths break anywhere).</summary>
    public static List<string> Wrap(string text, int columns)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var rest = word;
            while (rest.Length > columns)
            {
                if (line.Length > 0)
                {
                    lines.Add(line);
                    line = "";
                }
                lines.Add(rest[..columns]);
                rest = rest[columns..];
            }
            if (line.Length > 0 && line.Length + 1 + rest.Length > columns)
            {
                lines.Add(line);
                line = "";
            }
            line = line.Length == 0 ? rest : line + " " + rest;
        }
        if (line.Length > 0)
        {
            lines.Add(line);
        }
        return lines;
    }
}
