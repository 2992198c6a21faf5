using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// Opens a 540x960 window, draws one text with raylib's own font and closes. Right after its first frame is
// presented it writes the same line the game writes then, so both are timed by the same signal.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(540, 960, "bare");
if (!Raylib.IsWindowReady()) return 1;
Console.Error.WriteLine("window open");
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(255, 244, 228, 255));
Raylib.DrawText("Peekword", 40, 100, 72, new Color(59, 47, 74, 255));
Raylib.EndDrawing();
double since = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame presented, {since:0} ms after the process started"));
// The frame pace starts after the first frame, as in the game: it must not delay that frame.
Raylib.SetTargetFPS(60);
Raylib.CloseWindow();
return 0;
