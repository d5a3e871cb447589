using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Animation;
using Smashway.Engine.UI;
using Smashway.Game.Flow;

namespace Smashway.Game.Scenes.Panels;

/// <summary>Layout helpers shared by the panel builders, on top of <see cref="UIFactory"/> (reference units, 1920×1080).</summary>
internal static class PanelLayout
{
    public static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), BottomLeft = new(0, 0), BottomRight = new(1, 0);
    public static readonly Vector2 Top = new(0.5f, 1), Bottom = new(0.5f, 0), Left = new(0, 0.5f), Right = new(1, 0.5f);

    /// <summary>Pins a control to an anchor of its parent (a corner or an edge), its centre at <paramref name="position"/> from it.</summary>
    public static T Pin<T>(T control, Vector2 anchor, Vector2 position) where T : Component
    {
        RectTransform rt = control.gameObject.GetComponent<RectTransform>() ?? control.gameObject.AddComponent<RectTransform>();
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.anchoredPosition = position;
        return control;
    }

    /// <summary>A full-screen group for a panel, hidden until the game shows it.</summary>
    public static GameObject HiddenGroup(Transform canvas, string name, out RectTransform root)
    {
        root = UIFactory.Group(canvas, name);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>Gives a panel the animation controller whose "ON" flag fades it in.</summary>
    public static void FadesInWhenOn(GameObject panel)
    {
        panel.AddComponent<CanvasGroup>();
        panel.AddComponent<Animator>().AddOnOffStates(AnimationClips.FadeIn(0.35f), offClip: null, PanelAnimation.On);
    }

    /// <summary>Makes a popup card scale in with a small overshoot each time its panel opens, also while the game is paused.</summary>
    public static void PopsIn(Component card)
    {
        Animator animator = card.gameObject.AddComponent<Animator>();
        animator.AddState("PopIn", AnimationClips.PopIn(0.3f));
        animator.defaultState = "PopIn";
        animator.unscaledTime = true;
    }

    /// <summary>Makes a button breathe, to draw the eye to it.</summary>
    public static void Breathes(Component button)
    {
        Animator animator = button.gameObject.AddComponent<Animator>();
        animator.AddState("Pulse", AnimationClips.Pulse(1.06f, 1.4f));
        animator.defaultState = "Pulse";
    }

    /// <summary>
    /// Makes an input action press this control, as Esc (Back) closes a popup and Enter (Confirm)
    /// takes its main button. The press only lands while the control is visible and on top, so
    /// with several bound controls on screen only the topmost popup's one is pressed.
    /// </summary>
    public static T PressedBy<T>(InputAction action, T control) where T : Component
    {
        control.gameObject.AddComponent<ActionBinding>().Bind(action);
        return control;
    }

    /// <summary>A popup: a dimmed backdrop that catches every pointer, and a centred card that always fits the window.</summary>
    public static Image PopupCard(Component parent, Vector2 size, Color? backdrop = null)
    {
        UIFactory.Backdrop(parent, "Backdrop", backdrop ?? UIStyle.Dim);
        Image card = UIFactory.Panel(parent, "Card", size, Vector2.Zero, UIStyle.Panel);
        card.gradientTop = UIStyle.PanelTop;
        // The card shrinks in a window too small or too narrow for it; the margin leaves room for
        // the ribbon that stands out over its top edge.
        card.rectTransform.shrinkToFit = true;
        card.rectTransform.fitMargin = 80f;
        return card;
    }

    /// <summary>A settings page: a hidden popup that pops in, with a ribbon title and a close button in its corner that Esc (Back) presses.</summary>
    public static GameObject SettingsPage(Transform canvas, string name, string title, Vector2 size, Action close, out Image card)
    {
        GameObject panel = HiddenGroup(canvas, name, out RectTransform root);
        card = PopupCard(root, size);
        PopsIn(card);
        Ribbon(card, title, UIStyle.Accent);
        PressedBy(InputAction.Back, Pin(UIFactory.IconButton(card, "CloseBtn", "close", UIStyle.Danger, new Vector2(100, 100), Vector2.Zero), TopRight, new Vector2(-20, -20)))
            .onClick.AddListener(close);
        return panel;
    }

    /// <summary>The small "No thanks" under an offer popup's ad button; Esc (Back) presses it.</summary>
    public static Button NoThanks(Image card, Action onClick)
    {
        Button noThanks = PressedBy(InputAction.Back, UIFactory.Button(card, "NoThanksBtn", "No thanks", UIStyle.Panel, new Vector2(300, 80), new Vector2(0, -245), UIStyle.SmallSize + 4));
        noThanks.onClick.AddListener(onClick);
        return noThanks;
    }

    /// <summary>A ribbon title across the top edge of a popup card.</summary>
    public static Text Ribbon(Image card, string title, Color colour)
    {
        float width = card.rectTransform.sizeDelta.X * 0.8f;
        Image ribbon = Pin(UIFactory.Panel(card, "Ribbon", new Vector2(width, 120), Vector2.Zero, colour, 40f), Top, new Vector2(0, 0));
        ribbon.gradientTop = UIStyle.TopOf(colour);
        return UIFactory.Label(ribbon, "Title", title, UIStyle.HeadingSize, UIStyle.Text);
    }

    /// <summary>A car's picture in its paint: the tinted body, returned so its paint can change, under its windows and wheels.</summary>
    public static Image CarPicture(Component parent, string name, Color paint, Vector2 size, Vector2 position)
    {
        Image body = UIFactory.Image(parent, name, Sprite.Icon("car_body"), paint, size, position);
        body.raycastTarget = false;
        UIFactory.Image(body, "Trim", Sprite.Icon("car_trim"), Color.white, size).raycastTarget = false;
        return body;
    }

    /// <summary>A rounded pill with a coin and the balance; the label joins the manager's coin labels.</summary>
    public static Text CoinCounter(Component parent, string name, Vector2 anchor, Vector2 position, List<Text> coinsTexts)
    {
        Image pill = Pin(UIFactory.Panel(parent, name, new Vector2(300, 92), Vector2.Zero, UIStyle.PanelInset.WithAlpha(0.85f), 46f), anchor, position);
        UIFactory.Image(pill, "Coin", Sprite.Icon("coin"), Color.white, new Vector2(78, 78), new Vector2(-104, 0)).raycastTarget = false;
        Text amount = UIFactory.Label(pill, "Amount", "0", UIStyle.BodySize + 4, UIStyle.Coin, TextAnchor.MiddleRight, new Vector2(200, 80), new Vector2(34, 0));
        coinsTexts.Add(amount);
        return amount;
    }
}
