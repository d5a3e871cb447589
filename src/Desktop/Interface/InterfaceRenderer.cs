using System.Numerics;
using Raylib_cs;
using Smashway.Engine;
using Smashway.Engine.UI;
using EngineColor = Smashway.Engine.Color;
using Image = Smashway.Engine.UI.Image;
using RColor = Raylib_cs.Color;
using Transform = Smashway.Engine.Transform;

namespace Smashway.Desktop.Interface;

/// <summary>
/// Draws every active canvas of the running game over the 3D scene, from the engine's layout:
/// camera-space canvases first, then overlays, each by sorting order; inside a canvas parents
/// before children and earlier siblings before later ones. Buttons get hover, pressed and
/// disabled looks. Needs an open window.
/// </summary>
internal sealed class InterfaceRenderer : IDisposable
{
    /// <summary>Drop shadow of panels and buttons, in reference units.</summary>
    private const float ShadowOffset = 7f, ShadowSoftness = 20f;

    private const float PressedScale = 0.94f, HoverScale = 1.04f;

    /// <summary>The focus ring's distance from its control and its line width, in pixels at 1080 lines.</summary>
    private const float FocusRingGap = 6f, FocusRingThickness = 8f;

    private readonly InterfaceFont font;
    private readonly TextPainter text;
    private readonly IconPainter icons;
    private Matrix3x2 flip;

    /// <summary>Draws with <paramref name="font"/>, which it owns from now on.</summary>
    public InterfaceRenderer(InterfaceFont font)
    {
        this.font = font;
        text = new TextPainter(font);
        icons = new IconPainter(text);
        ShapePainter.Init();
        EngineBackend.UI.TextMeasurer = font;
    }

    /// <summary>Gives the window its icon, drawn offscreen with the interface's painters.</summary>
    public void ApplyWindowIcon() => AppIcon.ApplyToWindow(icons);

    /// <summary>Draws the interface; call between BeginDrawing and EndDrawing, after the 3D scene.</summary>
    public void Draw()
    {
        UIWorld ui = EngineBackend.UI;
        // A new game (a new runner) starts with the headless measurer; give it the real font.
        if (!ReferenceEquals(ui.TextMeasurer, font)) ui.TextMeasurer = font;
        ui.LayoutAll();
        flip = new Matrix3x2(1, 0, 0, -1, 0, Screen.height);

        // Interface triangles are wound either way; flush what the scene queued before switching culling off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        IReadOnlyList<Canvas> canvases = ui.SortedCanvases;
        for (int i = 0; i < canvases.Count; i++) DrawNode(canvases[i].transform, 1f, Matrix3x2.Identity);
        GlyphQueue.Flush();
        DrawFocusRing();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Draws an object and its children; <paramref name="adjust"/> is the press and hover scaling of the buttons above, in screen space.</summary>
    private void DrawNode(Transform t, float alpha, Matrix3x2 adjust)
    {
        GameObject go = t.gameObject;
        if (!go.activeSelf) return;
        RectTransform? rt = go.GetComponent<RectTransform>();
        if (rt is null) return;
        CanvasGroup? group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.enabled) alpha *= Math.Clamp(group.alpha, 0f, 1f);
        if (alpha <= 0.004f) return;

        Button? button = go.GetComponent<Button>();
        ButtonLook look = ButtonLook.None;
        if (button is not null && button.isActiveAndEnabled)
        {
            look = !button.IsInteractable() ? ButtonLook.Disabled : button.isPressed ? ButtonLook.Pressed : button.isHovered ? ButtonLook.Hovered : ButtonLook.Normal;
            float s = look switch { ButtonLook.Pressed => PressedScale, ButtonLook.Hovered => HoverScale, _ => 1f };
            if (s != 1f) adjust *= Matrix3x2.CreateScale(s, Vector2.Transform(rt.layoutRect.center, rt.toScreen * adjust));
            if (look == ButtonLook.Disabled) alpha *= 0.85f;
        }

        Graphic? graphic = go.GetComponent<Graphic>();
        if (graphic is not null && graphic.enabled)
        {
            ButtonLook graphicLook = button is not null && (button.targetGraphic is null || button.targetGraphic == graphic) ? look : ButtonLook.None;
            DrawGraphic(graphic, rt, rt.toScreen * adjust * flip, alpha, graphicLook);
        }
        for (int i = 0; i < t.childCount; i++) DrawNode(t.GetChild(i), alpha, adjust);
    }

    /// <summary>A bright pulsing outline round the control that keys and the gamepad act on.</summary>
    private static void DrawFocusRing()
    {
        if (!UIFocus.ringVisible || UIFocus.current is not { } control) return;
        Rect r = UIFocus.ScreenRectOf(control.gameObject);
        float scale = MathF.Max(Screen.height / 1080f, 0.5f);
        float gap = FocusRingGap * scale, thickness = FocusRingThickness * scale;
        var box = new Rectangle(r.x - gap, Screen.height - r.yMax - gap, r.width + 2f * gap, r.height + 2f * gap);
        float pulse = 0.85f + 0.15f * MathF.Sin(Time.unscaledTime * 6f);
        // A dark edge outside the bright line keeps the ring visible on light and dark backgrounds alike.
        var outer = new Rectangle(box.X - thickness, box.Y - thickness, box.Width + 2f * thickness, box.Height + 2f * thickness);
        Raylib.DrawRectangleRoundedLinesEx(outer, 0.4f, 12, thickness * 0.6f, ToRaylib(UITheme.Current.focusEdge, 0.8f));
        Raylib.DrawRectangleRoundedLinesEx(box, 0.4f, 12, thickness, ToRaylib(UITheme.Current.focusRing, pulse));
    }

    private enum ButtonLook { None, Normal, Hovered, Pressed, Disabled }

    private void DrawGraphic(Graphic graphic, RectTransform rt, Matrix3x2 m, float alpha, ButtonLook look)
    {
        Rect local = rt.layoutRect;
        float sx = new Vector2(m.M11, m.M12).Length(), sy = new Vector2(m.M21, m.M22).Length();
        float w = local.width * sx, h = local.height * sy;
        if (w < 0.5f || h < 0.5f) return;
        Vector2 centre = Vector2.Transform(local.center, m);
        float angle = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        bool rotated = MathF.Abs(angle) > 0.05f;
        Rectangle box;
        if (rotated)
        {
            // Waiting glyphs are placed on the screen, not in the turned frame.
            GlyphQueue.Flush();
            Rlgl.PushMatrix();
            Rlgl.Translatef(centre.X, centre.Y, 0f);
            Rlgl.Rotatef(angle, 0f, 0f, 1f);
            box = new Rectangle(-w / 2f, -h / 2f, w, h);
        }
        else
        {
            box = new Rectangle(centre.X - w / 2f, centre.Y - h / 2f, w, h);
        }
        float pixels = MathF.Min(sx, sy);
        switch (graphic)
        {
            case Image image: DrawImage(image, box, pixels, alpha, look, clip: !rotated); break;
            case Text label: DrawText(label, box, sy, alpha); break;
        }
        if (rotated)
        {
            GlyphQueue.Flush();
            Rlgl.PopMatrix();
        }
    }

    private void DrawImage(Image image, Rectangle box, float pixels, float alpha, ButtonLook look, bool clip)
    {
        EngineColor bottom = Styled(image.color, look);
        EngineColor top = image.gradientTop is { } g ? Styled(g, look) : bottom;
        bool filled = image.type == ImageType.Filled;
        float fill = filled ? Math.Clamp(image.fillAmount, 0f, 1f) : 1f;
        if (fill <= 0f) return;

        if (image.sprite is { } sprite)
        {
            Rectangle picture = image.preserveAspect ? FitAspect(box, sprite.size) : box;
            bool clipped = filled && fill < 1f && clip && image.fillMethod != FillMethod.Radial360;
            if (clipped)
            {
                Rectangle c = FillPart(picture, image.fillMethod, image.fillOrigin, fill);
                GlyphQueue.Flush(); // the clip must not cut the labels waiting to be drawn
                Raylib.BeginScissorMode((int)c.X, (int)c.Y, (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
            }
            icons.Draw(sprite.name, picture, ToRaylib(bottom, alpha));
            if (clipped)
            {
                GlyphQueue.Flush();
                Raylib.EndScissorMode();
            }
            return;
        }

        float radius = image.cornerRadius * pixels;
        if (filled && image.fillMethod == FillMethod.Radial360)
        {
            var centre = new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f);
            ShapePainter.Sector(centre, new Vector2(box.Width, box.Height) / 2f, -90f, -90f + 360f * fill, ToRaylib(bottom, alpha));
            return;
        }
        Rectangle part = filled ? FillPart(box, image.fillMethod, image.fillOrigin, fill) : box;
        if (image.shadow)
        {
            float offset = (look == ButtonLook.Pressed ? 0.4f : 1f) * ShadowOffset * pixels;
            bool opaque = alpha >= 1f && top.a >= 1f && bottom.a >= 1f;
            ShapePainter.Shadow(part, radius, offset, ShadowSoftness * pixels, new RColor((byte)10, (byte)6, (byte)40, (byte)(100 * alpha * bottom.a)), covered: opaque);
        }
        ShapePainter.RoundedRect(part, radius, ToRaylib(top, alpha), ToRaylib(bottom, alpha));
        if (image.gradientTop is not null && radius > 4f && part.Height > 24f)
        {
            // A soft gloss along the top edge, the mark of a raised mobile-style button.
            float inset = MathF.Min(radius * 0.35f, part.Height * 0.12f);
            var gloss = new Rectangle(part.X + inset * 1.5f, part.Y + inset * 0.6f, part.Width - inset * 3f, part.Height * 0.32f);
            ShapePainter.RoundedRect(gloss, MathF.Max(radius - inset, 0f), new RColor((byte)255, (byte)255, (byte)255, (byte)(70 * alpha * top.a)), new RColor((byte)255, (byte)255, (byte)255, (byte)0));
        }
    }

    private void DrawText(Text label, Rectangle box, float pixels, float alpha)
    {
        float size = label.fontSize * pixels;
        text.Draw(label.text, box, size, label.alignment, label.fontStyle == Smashway.Engine.UI.FontStyle.Bold,
            ToRaylib(label.color, alpha), ToRaylib(label.outlineColor, alpha * label.color.a), label.outline);
    }

    /// <summary>The part of a rectangle a fill amount shows, growing from its origin side (0 left or bottom, 1 right or top).</summary>
    private static Rectangle FillPart(Rectangle r, FillMethod method, int origin, float fill)
    {
        if (method == FillMethod.Horizontal)
        {
            float w = r.Width * fill;
            return new Rectangle(origin == 1 ? r.X + r.Width - w : r.X, r.Y, w, r.Height);
        }
        float h = r.Height * fill;
        return new Rectangle(r.X, origin == 1 ? r.Y : r.Y + r.Height - h, r.Width, h);
    }

    private static Rectangle FitAspect(Rectangle box, Vector2 native)
    {
        if (native.X <= 0f || native.Y <= 0f) return box;
        float k = MathF.Min(box.Width / native.X, box.Height / native.Y);
        float w = native.X * k, h = native.Y * k;
        return new Rectangle(box.X + (box.Width - w) / 2f, box.Y + (box.Height - h) / 2f, w, h);
    }

    /// <summary>A button's target colour in its current state: lighter on hover, darker when pressed, grey when disabled.</summary>
    private static EngineColor Styled(EngineColor c, ButtonLook look) => look switch
    {
        ButtonLook.Hovered => c.Lighter(0.12f),
        ButtonLook.Pressed => c.Darker(0.15f),
        ButtonLook.Disabled => Greyed(c),
        _ => c,
    };

    private static EngineColor Greyed(EngineColor c)
    {
        float luminance = 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
        var grey = new EngineColor(luminance, luminance, luminance * 1.08f, c.a);
        return EngineColor.Lerp(c, grey, 0.8f) * 0.8f;
    }

    private static RColor ToRaylib(EngineColor c, float alpha) => new(
        (byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.a * alpha, 0f, 1f) * 255f + 0.5f));

    public void Dispose() => font.Dispose();
}
