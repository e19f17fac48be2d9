using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Tapwise.Bench.Reference;
using Tapwise.Platform;

// A bare Raylib-cs program the game is measured against:
//   draw SCENE FRAMES  draws a scene's count of rounded rectangles and strings, uncapped, into a 720 x 1280
//                      texture scaled to the window, and prints frames=N median_frame_ms=X mean_frame_ms=Y;
//   startup            opens the same window, draws one frame and exits.
if (args.Length == 1 && args[0] == "startup")
{
    OpenWindow();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.DrawText("Tapwise", 40, 40, 40, Color.White);
    Raylib.EndDrawing();
    Raylib.CloseWindow();
    return 0;
}

if (args.Length != 3 || args[0] != "draw"
    || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var scene)
    || !int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
{
    Console.Error.WriteLine("usage: Tapwise.Bench.Reference draw SCENE FRAMES | startup");
    return 2;
}

const int WarmUpFrames = 10;
var (shapes, texts) = ScenePrimitives.Of(scene);
OpenWindow();
var codepoints = new SortedSet<int>();
for (var c = 32; c < 127; c++)
{
    codepoints.Add(c);
}

foreach (var text in texts)
{
    foreach (var rune in text.Value.EnumerateRunes())
    {
        codepoints.Add(rune.Value);
    }
}

var font = Raylib.LoadFontEx(Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans.ttf"), 72, [.. codepoints], codepoints.Count);
Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
var target = Raylib.LoadRenderTexture((int)PlatformInfo.VirtualWidth, (int)PlatformInfo.VirtualHeight);
Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
var utf8 = new byte[texts.Length][];
for (var i = 0; i < texts.Length; i++)
{
    utf8[i] = Encoding.UTF8.GetBytes(texts[i].Value + "\0");
}

var milliseconds = new double[frames];
var last = Stopwatch.GetTimestamp();
for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
{
    Raylib.BeginTextureMode(target);
    Raylib.ClearBackground(Color.Black);
    foreach (var shape in shapes)
    {
        var r = shape.Rect;
        Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y, r.W, r.H), MathF.Min(1f, shape.Roundness * 2f), 0, ToColor(shape.Colour));
    }

    for (var i = 0; i < texts.Length; i++)
    {
        var t = texts[i];
        unsafe
        {
            fixed (byte* s = utf8[i])
            {
                var size = Raylib.MeasureTextEx(font, (sbyte*)s, t.Size, 0f);
                var at = new Vector2(MathF.Round(t.Rect.CentreX - size.X / 2f), MathF.Round(t.Rect.CentreY - size.Y / 2f));
                Raylib.DrawTextEx(font, (sbyte*)s, at, t.Size, 0f, ToColor(t.Colour));
            }
        }
    }

    Raylib.EndTextureMode();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    var scale = MathF.Min(Raylib.GetScreenWidth() / PlatformInfo.VirtualWidth, Raylib.GetScreenHeight() / PlatformInfo.VirtualHeight);
    var dest = new Rectangle(
        (Raylib.GetScreenWidth() - PlatformInfo.VirtualWidth * scale) / 2f,
        (Raylib.GetScreenHeight() - PlatformInfo.VirtualHeight * scale) / 2f,
        PlatformInfo.VirtualWidth * scale,
        PlatformInfo.VirtualHeight * scale);
    Raylib.DrawTexturePro(target.Texture, new Rectangle(0f, 0f, PlatformInfo.VirtualWidth, -PlatformInfo.VirtualHeight), dest, Vector2.Zero, 0f, Color.White);
    Raylib.EndDrawing();
    var now = Stopwatch.GetTimestamp();
    milliseconds[frame] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
    last = now;
}

Raylib.UnloadRenderTexture(target);
Raylib.UnloadFont(font);
Raylib.CloseWindow();
var measured = milliseconds.AsSpan(Math.Min(WarmUpFrames, frames - 1)).ToArray();
Array.Sort(measured);
var median = measured.Length % 2 == 1 ? measured[measured.Length / 2] : (measured[measured.Length / 2 - 1] + measured[measured.Length / 2]) / 2.0;
Console.WriteLine(string.Create(
    CultureInfo.InvariantCulture,
    $"frames={frames} median_frame_ms={median:F3} mean_frame_ms={measured.Average():F3} shapes={shapes.Length} texts={texts.Length}"));
return 0;

static Color ToColor(Colour c) => new(c.R8, c.G8, c.B8, c.A8);

// The game's window: most of the monitor's height, portrait 9:16, never above 1280; uncapped, no vsync.
static void OpenWindow()
{
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
    Raylib.InitWindow(540, 960, "Tapwise reference");
    var monitor = Raylib.GetCurrentMonitor();
    var height = Math.Min((int)PlatformInfo.VirtualHeight, Raylib.GetMonitorHeight(monitor) * 85 / 100);
    if (height > 0)
    {
        Raylib.SetWindowSize(height * 9 / 16, height);
    }

    Raylib.SetTargetFPS(0);
}
