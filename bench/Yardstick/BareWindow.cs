using Raylib_cs;

namespace WordWard.Yardstick;

/// <summary>The shortest raylib program that shows something: a window with one text.</summary>
public static class BareWindow
{
    public static int FirstFrame((int W, int H) size, bool msaa)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (msaa ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(size.W, size.H, "Yardstick");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(250, 240, 228, 255));
        Raylib.DrawText("WordWard", 40, 40, 40, Color.DarkGray);
        Raylib.EndDrawing();
        Console.Out.WriteLine(Marker.FirstFrame);
        Console.Out.Flush();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>The same window kept up at 60 frames a second for <paramref name="seconds"/>: the yardstick of an idle menu.</summary>
    public static int Idle((int W, int H) size, bool msaa, double seconds)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (msaa ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(size.W, size.H, "Yardstick");
        Raylib.SetTargetFPS(60);
        bool first = true;
        while (!Raylib.WindowShouldClose() && Raylib.GetTime() < seconds)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(250, 240, 228, 255));
            Raylib.DrawText("WordWard", 40, 40, 40, Color.DarkGray);
            Raylib.EndDrawing();
            if (!first) continue;
            first = false;
            Console.Out.WriteLine(Marker.FirstFrame);
            Console.Out.Flush();
        }
        Raylib.CloseWindow();
        return 0;
    }
}
