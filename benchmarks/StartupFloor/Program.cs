using System.Globalization;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

// The floor under the game's start-up: a bare raylib program that opens a window of the game's size, loads the
// game's two fonts as the game does and uploads textures of the sizes and number a match shows (with mipmaps and
// filtered like the game's), draws them in one frame (the desk-sized one over most of the window, grained like wood,
// so that the PNG costs about what the game's first frame does), saves that frame as a PNG the way the game does and exits.
// Time it beside `CoinFootball --frames 1 --screenshot PATH` under the same X server; with --no-screenshot it saves
// nothing, to set beside the time the game takes to draw its first frame of the match.
// With --time-menu it times the game instead: process start to the first frame its menu takes input (MenuTiming).
if (args.Length > 0 && args[0] == "--time-menu") return MenuTiming.Run(args[1..]);

int width = 1280, height = 720;
string? shot = Path.GetFullPath("floor.png");
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--no-screenshot")
    {
        shot = null;
    }
    else if (args[i] == "--window" && i + 1 < args.Length)
    {
        var parts = args[++i].Split('x');
        width = int.Parse(parts[0], CultureInfo.InvariantCulture);
        height = int.Parse(parts[1], CultureInfo.InvariantCulture);
    }
    else
    {
        shot = Path.GetFullPath(args[i]);
    }
}

// Desk, the two coin faces, the two flags, five aiming aids (halo, chevron, marker, hand, target ring), the particle dot.
(int W, int H)[] sizes = [(512, 512), (256, 256), (256, 256), (96, 64), (96, 64), (128, 128), (128, 128), (128, 128), (128, 128), (64, 64), (32, 32)];

RL.SetTraceLogLevel(TraceLogLevel.Warning);
RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
RL.InitWindow(width, height, "Startup floor");
RL.SetTargetFPS(60);

string fonts = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
var codepoints = new int[255 - 32 + 1];
for (int i = 0; i < codepoints.Length; i++) codepoints[i] = 32 + i;
var regular = RL.LoadFontEx(Path.Combine(fonts, "DejaVuSans.ttf"), 48, codepoints, codepoints.Length);
var bold = RL.LoadFontEx(Path.Combine(fonts, "DejaVuSans-Bold.ttf"), 48, codepoints, codepoints.Length);
RL.SetTextureFilter(regular.Texture, TextureFilter.Bilinear);
RL.SetTextureFilter(bold.Texture, TextureFilter.Bilinear);

var textures = new Texture2D[sizes.Length];
for (int t = 0; t < sizes.Length; t++) textures[t] = Upload(sizes[t].W, sizes[t].H, t);

RL.BeginDrawing();
RL.ClearBackground(new Color(0x20, 0x26, 0x2E, 0xFF));
var desk = textures[0];
RL.DrawTexturePro(desk, new Rectangle(0, 0, desk.Width, desk.Height), new Rectangle(0, height / 6, width, height - height / 6), default, 0f, Color.White);
int x = 0;
for (int t = 1; t < textures.Length; t++)
{
    RL.DrawTexture(textures[t], x, height / 2, Color.White);
    x += textures[t].Width / 2;
}
RL.DrawTextEx(bold, "Startup floor", new System.Numerics.Vector2(40, 20), 56, 1, Color.RayWhite);
RL.DrawTextEx(regular, "0 - 0", new System.Numerics.Vector2(40, 640), 48, 1, Color.RayWhite);
bool saved = shot is null || Save(shot);
RL.EndDrawing();

foreach (var texture in textures) RL.UnloadTexture(texture);
RL.UnloadFont(regular);
RL.UnloadFont(bold);
RL.CloseWindow();
if (!saved) return 1;
if (shot is not null) Console.WriteLine($"screenshot saved: {shot}");
return 0;

// With all its mipmaps, as the game uploads a filtered texture (a software OpenGL's own mipmapping is slow to start).
static unsafe Texture2D Upload(int w, int h, int seed)
{
    int levels = 1, bytes = w * h * 4;
    for (int lw = w, lh = h; lw > 1 || lh > 1; levels++)
    {
        lw = Math.Max(1, lw / 2);
        lh = Math.Max(1, lh / 2);
        bytes += lw * lh * 4;
    }
    // Grain: bands wavering down the rows, with a little noise; the smaller levels repeat the pattern.
    var wave = new int[256];
    for (int i = 0; i < wave.Length; i++) wave[i] = (int)(40 * Math.Sin(i * Math.PI / 128));
    var rgba = new byte[bytes];
    uint noise = 2463534242u + (uint)seed;
    for (int i = 0, p = 0; i < rgba.Length; i += 4, p++)
    {
        int px = p % w, py = p / w % h;
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        int v = 150 + wave[(px * 3 + wave[py & 255] + (py >> 3)) & 255] + (int)(noise & 3);
        rgba[i] = (byte)Math.Clamp(v, 0, 255);
        rgba[i + 1] = (byte)Math.Clamp(v * 3 / 4, 0, 255);
        rgba[i + 2] = (byte)Math.Clamp(v / 2, 0, 255);
        rgba[i + 3] = 255;
    }
    fixed (byte* pixels = rgba)
    {
        var image = new Image { Data = pixels, Width = w, Height = h, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        var texture = RL.LoadTextureFromImage(image);
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        RL.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }
}

static unsafe bool Save(string path)
{
    Rlgl.DrawRenderBatchActive();
    var image = RL.LoadImageFromScreen();
    byte* png = null;
    try
    {
        int size = 0;
        fixed (byte* ext = ".png\0"u8) png = RL.ExportImageToMemory(image, (sbyte*)ext, &size);
        if (png is null || size <= 0) return false;
        File.WriteAllBytes(path, new ReadOnlySpan<byte>(png, size));
        return true;
    }
    finally
    {
        if (png is not null) RL.MemFree(png);
        RL.UnloadImage(image);
    }
}
