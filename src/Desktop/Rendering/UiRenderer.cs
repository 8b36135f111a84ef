using CitySandbox.Desktop.Fonts;
using CitySandbox.Engine.UI;
using Raylib_cs;
using EngineColor = CitySandbox.Engine.Math.Color;
using RayColor = Raylib_cs.Color;

namespace CitySandbox.Desktop.Rendering;

/// <summary>Draws the interface over the world: the toolkit's draw list (images, raw images, filled images, texts with colour runs, shadows and outlines, masks), then the immediate-mode commands.</summary>
internal sealed class UiRenderer(GpuResources resources, FontSet fonts)
{
    private const int RadialSteps = 72;

    private float _height;

    /// <summary>Interface elements drawn by the last call.</summary>
    public int LastDrawnItems { get; private set; }

    public void Draw(RenderTexture2D frame, IReadOnlyList<UiDrawItem> items, IReadOnlyList<GuiCommand> commands)
    {
        _height = frame.Texture.Height;
        Raylib.BeginTextureMode(frame);
        Rlgl.DisableBackfaceCulling();
        foreach (UiDrawItem item in items)
        {
            if (item.Clip is { } clip)
            {
                if (clip.Width <= 0 || clip.Height <= 0) continue;
                Raylib.BeginScissorMode((int)clip.X, (int)(_height - clip.YMax), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
            }
            foreach (UiEffect effect in item.Effects)
            {
                if (effect.Kind == UiEffectKind.Shadow) DrawItem(item, effect.Distance, effect.Color);
                else
                    foreach ((float sx, float sy) in (ReadOnlySpan<(float, float)>)[(1, 1), (-1, 1), (1, -1), (-1, -1)])
                        DrawItem(item, new Vector2(effect.Distance.X * sx, effect.Distance.Y * sy), effect.Color);
            }
            DrawItem(item, Vector2.Zero, null);
            if (item.Clip is not null) Raylib.EndScissorMode();
        }
        foreach (GuiCommand command in commands) DrawCommand(command);
        // The batch draws lazily: flush it while culling is still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
        LastDrawnItems = items.Count + commands.Count;
    }

    /// <summary>Draws an item moved by <paramref name="offset"/> (y up); <paramref name="tint"/> replaces its colours (for shadows and outlines).</summary>
    private void DrawItem(UiDrawItem item, Vector2 offset, EngineColor? tint)
    {
        if (item.Kind == UiDrawKind.Text)
        {
            Vector2 upperLeft = item.Corners[1] + offset;
            foreach (TextLine line in item.TextLines)
                foreach (PlacedRun run in line.Runs)
                {
                    EngineColor c = tint ?? run.Color;
                    if (c.A <= 0f) continue;
                    var at = new System.Numerics.Vector2(upperLeft.X + run.X, _height - upperLeft.Y + run.Y);
                    fonts.Draw(run.Text, at, run.FontSize, ToRay(c), run.Bold);
                }
            return;
        }
        EngineColor color = tint ?? item.Color;
        if (color.A <= 0f) return;
        uint texture = item.Texture is { } t ? resources.Texture(t) : Rlgl.GetTextureIdDefault();
        Rect uv = item.Kind == UiDrawKind.RawImage ? item.UvRect : SpriteUv(item);
        var quad = new Quad(item.Corners, offset, uv, _height);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Triangles);
        RayColor c2 = ToRay(color);
        Rlgl.Color4ub(c2.R, c2.G, c2.B, c2.A);
        if (item.ImageType == ImageType.Filled && item.FillAmount < 1f) EmitFilled(quad, item);
        else quad.Rectangle(0, 0, 1, 1);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Rect SpriteUv(UiDrawItem item)
    {
        if (item.Sprite is not { } sprite || sprite.Texture.Width == 0) return new Rect(0, 0, 1, 1);
        float w = sprite.Texture.Width, h = sprite.Texture.Height;
        return new Rect(sprite.Rect.X / w, sprite.Rect.Y / h, sprite.Rect.Width / w, sprite.Rect.Height / h);
    }

    private static void EmitFilled(Quad quad, UiDrawItem item)
    {
        float a = System.Math.Clamp(item.FillAmount, 0f, 1f);
        if (a <= 0f) return;
        switch (item.FillMethod)
        {
            case FillMethod.Horizontal:
                if (item.FillOrigin == 0) quad.Rectangle(0, 0, a, 1);
                else quad.Rectangle(1 - a, 0, 1, 1);
                return;
            case FillMethod.Vertical:
                if (item.FillOrigin == 0) quad.Rectangle(0, 0, 1, a);
                else quad.Rectangle(0, 1 - a, 1, 1);
                return;
            default:
                // Origins: 0 bottom, 1 right, 2 top, 3 left; the wedge grows from there.
                float start = item.FillOrigin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f } * Mathf.Deg2Rad;
                float sweep = a * 2f * MathF.PI * (item.FillClockwise ? -1f : 1f);
                int steps = System.Math.Max(1, (int)MathF.Ceiling(RadialSteps * a));
                (float s0, float t0) = OnSquare(start);
                for (int i = 1; i <= steps; i++)
                {
                    (float s1, float t1) = OnSquare(start + sweep * i / steps);
                    quad.Vertex(0.5f, 0.5f);
                    quad.Vertex(s0, t0);
                    quad.Vertex(s1, t1);
                    (s0, t0) = (s1, t1);
                }
                return;
        }
    }

    // The point of the unit square's edge in direction `angle` from its centre.
    private static (float S, float T) OnSquare(float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        float k = 0.5f / MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return (0.5f + c * k, 0.5f + s * k);
    }

    private void DrawCommand(GuiCommand command)
    {
        Rect r = command.Rect;
        if (command.Background.A > 0f)
            Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), ToRay(command.Background));
        foreach (TextLine line in command.Text)
            foreach (PlacedRun run in line.Runs)
                fonts.Draw(run.Text, new System.Numerics.Vector2(r.X + run.X, r.Y + run.Y), run.FontSize, ToRay(run.Color), run.Bold);
    }

    private static RayColor ToRay(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)System.Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>An element's rectangle on screen, addressed by fractions (s across, t up) for vertices and texture coordinates.</summary>
    private readonly struct Quad(Vector2[] corners, Vector2 offset, Rect uv, float height)
    {
        private readonly Vector2 _origin = corners[0] + offset;
        private readonly Vector2 _across = corners[3] - corners[0];
        private readonly Vector2 _up = corners[1] - corners[0];

        public void Rectangle(float s0, float t0, float s1, float t1)
        {
            Vertex(s0, t0); Vertex(s0, t1); Vertex(s1, t1);
            Vertex(s0, t0); Vertex(s1, t1); Vertex(s1, t0);
        }

        public void Vertex(float s, float t)
        {
            Vector2 p = _origin + _across * s + _up * t;
            Rlgl.TexCoord2f(uv.X + uv.Width * s, uv.Y + uv.Height * t);
            Rlgl.Vertex2f(p.X, height - p.Y);
        }
    }
}
