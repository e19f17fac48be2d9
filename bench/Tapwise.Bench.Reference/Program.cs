using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Tapwise.Bench.Reference;
using Tapwise.Desktop.Drawing;
using Tapwise.Desktop.Icons;
using Tapwise.Desktop.Windowing;
using Tapwise.Platform.Nodes;

// A bare Raylib-cs program the game is measured against:
//   draw SCENE FRAMES SECONDS [WxH [DATA [TAPS]]]
//                            draws a scene's rounded rectangles (anti-aliased by the game's shape shader, one
//                            quad each), icons (from the game's own atlas) and strings (from fonts loaded at the size they appear) as the scene
//                            shows them SECONDS into play, uncapped, straight into the window through a zoom
//                            from 720 x 1280, on the scene's ground, and prints frames=N median_frame_ms=X
//                            mean_frame_ms=Y; with DATA, the scene over the store in that folder, its last
//                            frame saved there as reference.png; with TAPS
//                            (x,y;x,y... in virtual pixels), after the taps of its end script;
//   script SCENE DATA        prints the seconds from the first frame to the first tap, the seconds between taps,
//                            and the taps that play the scene to its end panel over the store in DATA (which it
//                            changes) as TAPS, none when taps end no game;
//   still SCENE SECONDS [P]  draws the same at 60 frames a second until it is stopped (P: the scene paused
//                            one second in), the cost of a screen drawn again and again;
//   startup [WxH]            opens the same window, draws two frames at 60 a second and exits as the second is
//                            shown, as the game's --frames 2 does.
//   keys [WxH]               opens the same window and draws at 60 frames a second, black or white, each key
//                            pressed turning it over, until it is stopped: a bare window's time from a key to
//                            the picture that shows it.
if (args is ["script", var played, var folder] && int.TryParse(played, NumberStyles.None, CultureInfo.InvariantCulture, out var scripted))
{
    var script = EndScript.For(scripted, folder);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{EndScript.Length(scripted, 0, first: true):0.###} {EndScript.Gap + Tapwise.Platform.Headless.HeadlessHost.DefaultFrameTime:0.####} {EndScript.Format(script)}"));
    return 0;
}

if (args.Length is 1 or 2 && args[0] == "startup")
{
    OpenWindow(args.Length == 2 ? SizeOf(args[1]) : null);

    // Two frames at the game's 60 a second: the second shown a sixtieth of a second after the first began.
    var due = Stopwatch.GetTimestamp() + Stopwatch.Frequency / 60;
    for (var frame = 0; frame < 2; frame++)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawText("Tapwise", 40, 40, 40, Color.White);
        Raylib.EndDrawing();
        while (frame == 0 && Stopwatch.GetTimestamp() < due)
        {
            Thread.Sleep(1);
        }
    }

    Raylib.CloseWindow();
    return 0;
}

if (args.Length is 1 or 2 && args[0] == "keys")
{
    OpenWindow(args.Length == 2 ? SizeOf(args[1]) : null);
    Raylib.SetTargetFPS(60);
    var white = false;
    while (!Raylib.WindowShouldClose())
    {
        while (Raylib.GetKeyPressed() != 0)
        {
            white = !white;
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(white ? Color.White : Color.Black);
        Raylib.DrawText("Tapwise", 40, 40, 40, white ? Color.Black : Color.White);
        Raylib.EndDrawing();
    }

    Raylib.CloseWindow();
    return 0;
}

var still = args.Length is 3 or 4 && args[0] == "still";
if (still)
{
    args = ["draw", args[1], int.MaxValue.ToString(CultureInfo.InvariantCulture), args[2], .. args.Length == 4 && args[3] == "P" ? ["P"] : Array.Empty<string>()];
}

var paused = still && args.Length == 5 && args[4] == "P";
if (paused)
{
    args = args[..4];
}

var size = args.Length >= 5 ? SizeOf(args[4]) : null;
var data = args.Length >= 6 ? args[5] : null;
var taps = args.Length == 7 ? EndScript.Parse(args[6]) : null;

if (args.Length is not (4 or 5 or 6 or 7) || args[0] != "draw" || (args.Length >= 5 && size is null)
    || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var scene)
    || !int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1
    || !double.TryParse(args[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || seconds < 0)
{
    Console.Error.WriteLine("usage: Tapwise.Bench.Reference draw SCENE FRAMES SECONDS [WxH [DATA [TAPS]]] | still SCENE SECONDS [P] | startup [WxH] | keys [WxH] | script SCENE DATA");
    return 2;
}

const int WarmUpFrames = 10;
const string PictureName = "reference.png";
var (ground, shapes, strips, icons, texts) = ScenePrimitives.Of(scene, seconds, paused ? Tapwise.Platform.Input.Key.P : null, data, taps);
OpenWindow(size);
if (still)
{
    Raylib.SetTargetFPS(60);
}

var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
var shader = ShapeShader.Load();

// The game's own icon atlas, painted once and kept beside the reference as the game keeps it in its data folder.
using var atlasLog = new Tapwise.Platform.Logging.Log(null, echo: false);
IconAtlas atlas;
using (var atlasPixels = IconAtlas.ReadCache(Path.Combine(AppContext.BaseDirectory, IconCache.FileName), atlasLog))
{
    atlas = IconAtlas.Load(atlasPixels);
}

// One font per face and size a string takes on screen, holding the printable ASCII letters and the strings' own.
var fonts = new Dictionary<(int, bool), Font>();
var fontOf = new Font[texts.Length];
foreach (var group in texts.Select((t, i) => (Pixels: (int)MathF.Ceiling(t.Size * box.Scale), t.Bold, Index: i)).GroupBy(static t => (t.Pixels, t.Bold)))
{
    var file = Path.Combine(AppContext.BaseDirectory, "fonts", group.Key.Bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf");
    var codepoints = new SortedSet<int>(Enumerable.Range(32, 95));
    foreach (var (_, _, i) in group)
    {
        foreach (var rune in texts[i].Value.EnumerateRunes())
        {
            codepoints.Add(rune.Value);
        }
    }

    var font = Raylib.LoadFontEx(file, group.Key.Pixels, [.. codepoints], codepoints.Count);
    Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
    fonts[group.Key] = font;
    foreach (var (_, _, i) in group)
    {
        fontOf[i] = font;
    }
}

var camera = new Camera2D { Offset = new Vector2(box.OffsetX, box.OffsetY), Zoom = box.Scale };
var utf8 = new byte[texts.Length][];
for (var i = 0; i < texts.Length; i++)
{
    utf8[i] = Encoding.UTF8.GetBytes(texts[i].Value + "\0");
}

int[] lastLayers = [shapes.Length == 0 ? 0 : shapes[^1].Layer, strips.Length == 0 ? 0 : strips[^1].Layer, icons.Length == 0 ? 0 : icons[^1].Layer, texts.Length == 0 ? 0 : texts[^1].Layer];
var layers = lastLayers.Max() + 1;
var milliseconds = new double[still ? 1 : frames];
var last = Stopwatch.GetTimestamp();
for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(ToColor(ground with { a = 1f }));
    Raylib.BeginMode2D(camera);
    Raylib.BeginScissorMode((int)box.OffsetX, (int)box.OffsetY, (int)MathF.Ceiling(box.Width), (int)MathF.Ceiling(box.Height));
    // Layer after layer, as the game draws: a panel's shapes cover the texts of the layers beneath it.
    var nextShape = 0;
    var nextIcon = 0;
    var nextStrip = 0;
    var nextText = 0;
    for (var layer = 0; layer < layers; layer++)
    {
        shader.Begin();
        for (; nextShape < shapes.Length && shapes[nextShape].Layer == layer; nextShape++)
        {
            var (r, colour, roundness, _) = shapes[nextShape];
            ShapeShader.Draw(new Rectangle(r.X, r.Y, r.W, r.H), roundness * MathF.Min(r.W, r.H), 1f / box.Scale, ToColor(colour));
        }

        for (; nextStrip < strips.Length && strips[nextStrip].Layer == layer; nextStrip++)
        {
            // A normal without size makes the shape shader draw the line's triangles plainly, as the game does.
            Rlgl.Normal3f(0f, 0f, 1f);
            Raylib.DrawSplineLinear(strips[nextStrip].Points, strips[nextStrip].Points.Length, strips[nextStrip].Thickness, ToColor(strips[nextStrip].Colour));
        }

        for (; nextIcon < icons.Length && icons[nextIcon].Layer == layer; nextIcon++)
        {
            atlas.TryDraw(icons[nextIcon].Sprite, icons[nextIcon].Rect, ToColor(icons[nextIcon].Colour));
        }

        for (; nextText < texts.Length && texts[nextText].Layer == layer; nextText++)
        {
            var t = texts[nextText];
            unsafe
            {
                fixed (byte* s = utf8[nextText])
                {
                    var extent = Raylib.MeasureTextEx(fontOf[nextText], (sbyte*)s, t.Size, 0f);
                    var at = new Vector2(MathF.Round(t.Rect.CentreX - extent.X / 2f), MathF.Round(t.Rect.CentreY - extent.Y / 2f));
                    Raylib.DrawTextEx(fontOf[nextText], (sbyte*)s, at, t.Size, 0f, ToColor(t.Colour));
                }
            }
        }

        ShapeShader.End();
    }

    Raylib.EndScissorMode();
    Raylib.EndMode2D();
    if (data is not null && frame == frames - 1)
    {
        // The picture drawn, for the bench to hold against the game's own screenshot.
        var picture = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(picture, Path.Combine(data, PictureName));
        Raylib.UnloadImage(picture);
    }

    Raylib.EndDrawing();
    var now = Stopwatch.GetTimestamp();
    milliseconds[still ? 0 : frame] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
    last = now;
}

shader.Dispose();
atlas.Dispose();
foreach (var font in fonts.Values)
{
    Raylib.UnloadFont(font);
}

Raylib.CloseWindow();
var measured = milliseconds.AsSpan(Math.Min(WarmUpFrames, frames - 1)).ToArray();
Array.Sort(measured);
var median = measured.Length % 2 == 1 ? measured[measured.Length / 2] : (measured[measured.Length / 2 - 1] + measured[measured.Length / 2]) / 2.0;
Console.WriteLine(string.Create(
    CultureInfo.InvariantCulture,
    $"frames={frames} median_frame_ms={median:F3} mean_frame_ms={measured.Average():F3} shapes={shapes.Length} strips={strips.Length} icons={icons.Length} texts={texts.Length}"));
return 0;

static (int W, int H)? SizeOf(string arg) =>
    arg.Split('x') is [var w, var h]
    && int.TryParse(w, NumberStyles.None, CultureInfo.InvariantCulture, out var width)
    && int.TryParse(h, NumberStyles.None, CultureInfo.InvariantCulture, out var height)
        ? (width, height)
        : null;

static Color ToColor(Colour c) => new(c.R8, c.G8, c.B8, c.A8);

// The game's first window, placed as the game places it: the size asked for, or most of the monitor's height,
// portrait 9:16, never above 1280, centred on the monitor; uncapped, no vsync. A window left where Raylib opened
// it grows off the display's edge, and the pixels it does not show cost nothing to present.
static void OpenWindow((int W, int H)? size)
{
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
    Raylib.InitWindow(540, 960, "Tapwise reference");
    var monitor = Raylib.GetCurrentMonitor();
    var at = Raylib.GetMonitorPosition(monitor);
    var area = new MonitorArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    var placement = WindowPlacement.First(area, size);
    Raylib.SetWindowSize(placement.Width, placement.Height);
    Raylib.SetWindowPosition(placement.X, placement.Y);
    Raylib.SetTargetFPS(0);
}
