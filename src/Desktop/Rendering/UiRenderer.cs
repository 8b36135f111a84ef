using CitySandbox.Desktop.Fonts;
using CitySandbox.Engine.UI;
using Raylib_cs;
using EngineColor = CitySandbox.Engine.Math.Color;

namespace CitySandbox.Desktop.Rendering;

/// <summary>Draws the interface over the world: the toolkit's draw list (images, raw images, filled images, texts with colour runs, shadows and outlines, masks), then the immediate-mode commands.</summary>
/// <remarks>Everything goes into one vertex stream drawn in order, broken only where the texture or the clip changes; texts keep their laid-out glyphs between frames.</remarks>
internal sealed class UiRenderer(GpuResources resources, FontSet fonts) : IDisposable
{
    private const int RadialSteps = 72;

    /// <summary>The pass timer's name for laying the interface out, before it is drawn.</summary>
    public const string LayoutPass = "ui-layout";

    private readonly UiBatch _batch = new();
    private readonly TextQuadCache _texts = new(fonts);
    private readonly List<GlyphQuad> _scratch = new();
    private float _height;

    /// <summary>Interface elements drawn by the last call.</summary>
    public int LastDrawnItems { get; private set; }

    /// <summary>Draw calls of the last call.</summary>
    public int LastDrawCalls => _batch.LastDrawCalls;

    /// <summary>When set, times laying the interface out apart from drawing it.</summary>
    public PassTimer? Timer { get; set; }

    public void Draw(RenderTexture2D frame, IReadOnlyList<UiDrawItem> items, IReadOnlyList<GuiCommand> commands)
    {
        _height = frame.Texture.Height;
        // A font atlas that grows for a new character replaces its texture: lay the frame out again against the new one.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            int generation = fonts.Generation;
            Emit(items, commands);
            if (fonts.Generation == generation) break;
        }
        Timer?.Mark(LayoutPass);
        Raylib.BeginTextureMode(frame);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        _batch.Flush(frame.Texture.Width, frame.Texture.Height);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
        _texts.EndFrame();
        LastDrawnItems = items.Count + commands.Count;
    }

    public void Dispose() => _batch.Dispose();

    private void Emit(IReadOnlyList<UiDrawItem> items, IReadOnlyList<GuiCommand> commands)
    {
        _batch.Begin();
        for (int i = 0; i < items.Count; i++)
        {
            UiDrawItem item = items[i];
            ScissorBox? clip = null;
            if (item.Clip is { } c)
            {
                if (c.Width <= 0 || c.Height <= 0) continue;
                int width = (int)MathF.Ceiling(c.Width), height = (int)MathF.Ceiling(c.Height);
                clip = new ScissorBox((int)c.X, (int)_height - ((int)(_height - c.YMax) + height), width, height);
            }
            IReadOnlyList<UiEffect> effects = item.Effects;
            for (int e = 0; e < effects.Count; e++)
            {
                UiEffect effect = effects[e];
                if (effect.Kind == UiEffectKind.Shadow) EmitItem(item, effect.Distance, effect.Color, clip);
                else
                    foreach ((float sx, float sy) in (ReadOnlySpan<(float, float)>)[(1, 1), (-1, 1), (1, -1), (-1, -1)])
                        EmitItem(item, new Vector2(effect.Distance.X * sx, effect.Distance.Y * sy), effect.Color, clip);
            }
            EmitItem(item, Vector2.Zero, null, clip);
        }
        for (int i = 0; i < commands.Count; i++) EmitCommand(commands[i]);
    }

    /// <summary>Adds an item moved by <paramref name="offset"/> (y up); <paramref name="tint"/> replaces its colours (for shadows and outlines).</summary>
    private void EmitItem(UiDrawItem item, Vector2 offset, EngineColor? tint, ScissorBox? clip)
    {
        _batch.Next();
        if (item.Kind == UiDrawKind.Text)
        {
            Vector2 upperLeft = item.Corners[1] + offset;
            uint replaced = tint is { } t ? UiColors.Pack(t) : 0;
            foreach (TextQuadCache.ColoredQuad q in _texts.Quads(item))
                EmitGlyph(q.Quad, upperLeft.X, upperLeft.Y, tint is null ? q.Rgba : replaced, clip);
            return;
        }
        uint rgba = UiColors.Pack(tint ?? item.Color);
        if (UiColors.IsClear(rgba)) return;
        bool textured = item.Texture is not null;
        _batch.Use(item.Texture is { } texture ? resources.Texture(texture) : 0, clip);
        Rect uv = item.Kind == UiDrawKind.RawImage ? item.UvRect : SpriteUv(item);
        var quad = new Quad(_batch, item.Corners, offset, uv, textured, rgba);
        if (item.ImageType == ImageType.Filled && item.FillAmount < 1f) EmitFilled(quad, item);
        else quad.Rectangle(0, 0, 1, 1);
    }

    // A glyph box y down from (x, y), the text's upper left corner with y up.
    private void EmitGlyph(in GlyphQuad g, float x, float y, uint rgba, ScissorBox? clip)
    {
        if (UiColors.IsClear(rgba)) return;
        _batch.Use(g.Texture, clip);
        _batch.Rectangle(x + g.X0, y - g.Y0, x + g.X1, y - g.Y1, g.U0, g.V0, g.U1, g.V1, rgba);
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

    // Immediate-mode boxes and their text are placed y down from the top.
    private void EmitCommand(GuiCommand command)
    {
        Rect r = command.Rect;
        _batch.Next();
        uint background = UiColors.Pack(command.Background);
        if (!UiColors.IsClear(background))
        {
            _batch.Use(0, null);
            _batch.Rectangle(r.X, _height - r.Y, r.XMax, _height - r.YMax, 0, 0, 0, 0, background);
        }
        IReadOnlyList<TextLine> lines = command.Text;
        for (int l = 0; l < lines.Count; l++)
        {
            IReadOnlyList<PlacedRun> runs = lines[l].Runs;
            for (int i = 0; i < runs.Count; i++)
            {
                PlacedRun run = runs[i];
                _scratch.Clear();
                fonts.Layout(run.Text, run.X, run.Y, run.FontSize, run.Bold, _scratch);
                uint rgba = UiColors.Pack(run.Color);
                foreach (GlyphQuad g in _scratch) EmitGlyph(g, r.X, _height - r.Y, rgba, null);
            }
        }
    }

    /// <summary>An element's rectangle on screen, addressed by fractions (s across, t up) for vertices and texture coordinates.</summary>
    private readonly struct Quad(UiBatch batch, Vector2[] corners, Vector2 offset, Rect uv, bool textured, uint rgba)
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
            float u = textured ? uv.X + uv.Width * s : 0f;
            float v = textured ? uv.Y + uv.Height * t : 0f;
            batch.Add(new UiVertex(p.X, p.Y, u, v, rgba));
        }
    }
}
