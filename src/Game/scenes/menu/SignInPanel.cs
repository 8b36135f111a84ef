using CitySandbox.Engine.UI;
using CitySandbox.Game.Content.Ui;
using CitySandbox.Game.Menus;
using CitySandbox.Game.SignIn;

namespace CitySandbox.Game.Scenes;

/// <summary>Builds the seven-day sign-in calendar of the menu: the panel over a dimming backdrop, the cell templates for
/// days 1 to 6 and day 7, and the logging listener.</summary>
public static class SignInPanel
{
    public const string OpenButtonName = "SignInButton";
    public const string CloseButtonName = "SignInCloseButton";

    /// <summary>Cells are named after their template and numbered by day: "SignInDay1" to "SignInDay7".</summary>
    public const string CellName = "SignInDay";

    private static readonly Vector2 s_dayCell = new(180f, 170f);
    private static readonly Vector2 s_finalCell = new(250f, 360f);
    private static readonly Color s_now = new(0.98f, 0.78f, 0.25f, 1f);
    private static readonly Color s_signed = new(0.10f, 0.55f, 0.30f, 0.85f);

    /// <summary>Makes the calendar under <paramref name="root"/>, hidden until its open button is pressed.</summary>
    public static SignViewInfo Create(Transform root)
    {
        RectTransform holder = UiFactory.Stretch("SignIn", root);
        SignViewInfo view = holder.GameObject.AddComponent<SignViewInfo>();
        view.m_Action.AddListener(holder.GameObject.AddComponent<SetSignIn>().onShow);

        RectTransform mask = UiFactory.Stretch("SignInMask", holder.Transform);
        // The backdrop takes presses so that nothing behind the open panel is pressed through it.
        view.MaskBg = UiFactory.Image(mask, new Color(0f, 0f, 0f, 0.5f), takesPresses: true);

        // The view pops open by its own scale; the frame round it shrinks it to fit a small canvas.
        var size = new Vector2(1000f, 560f);
        RectTransform frame = UiFactory.Box("SignInFrame", holder.Transform, Vector2.Zero, size);
        FitToCanvas.On(frame.GameObject, size + new Vector2(10f, 10f));
        RectTransform group = UiFactory.Box("SignInView", frame.Transform, Vector2.Zero, size);
        group.GameObject.AddComponent<CanvasGroup>();
        view.GroupView = group.GameObject;
        Transform g = group.Transform;
        RectTransform bg = UiFactory.Stretch("SignInViewBg", g);
        UiFactory.Image(bg, UiPalette.Panel, takesPresses: true);
        view.ViewBg = bg.GameObject;
        view.Title = UiFactory.Label("SignInTitle", g, view.SetSignTitle + "  " + view.SetSignTitleEN, new Vector2(0f, 236f), new Vector2(800f, 60f), 36).GameObject;
        view.CloseBtn = UiFactory.Button(CloseButtonName, g, "X", new Vector2(460f, 236f), new Vector2(64f, 64f), view.Hide, fontSize: 32).GameObject;

        RectTransform main = UiFactory.Box("SignInMain", g, new Vector2(0f, -30f), new Vector2(940f, 400f));
        view.SignInMain = main.GameObject;
        view.TopSixGroup = Grid("SignInTopSix", main.Transform, new Vector2(-150f, 0f), new Vector2(600f, 380f), s_dayCell, columns: 3).GameObject;
        view.FinalGroup = Grid("SignInFinal", main.Transform, new Vector2(320f, 0f), new Vector2(260f, 380f), s_finalCell, columns: 1).GameObject;
        view.TopSixItem = Cell(s_dayCell, "+100");
        view.FinalItem = Cell(s_finalCell, "+1000");

        group.GameObject.SetActive(false);
        mask.GameObject.SetActive(false);
        return view;
    }

    private static RectTransform Grid(string name, Transform parent, Vector2 position, Vector2 size, Vector2 cell, int columns)
    {
        RectTransform rect = UiFactory.Box(name, parent, position, size);
        GridLayoutGroup grid = rect.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = new Vector2(20f, 20f);
        grid.Constraint = GridLayoutGroup.ConstraintKind.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        return rect;
    }

    /// <summary>A day cell template: backgrounds for other days and today, the day label, a gift, the reward, the tip and the
    /// signed mark. The signed mark starts hidden: only signing shows it.</summary>
    private static SignInItem Cell(Vector2 size, string reward)
    {
        GameObject template = GameObject.CreateTemplate(CellName);
        RectTransform rect = template.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        Transform t = rect.Transform;
        SignInItem item = template.AddComponent<SignInItem>();
        item.ItemBg = UiFactory.Image(UiFactory.Stretch("ItemBg", t), UiPalette.ButtonDark, takesPresses: true);
        item.ItemNowBg = UiFactory.Image(UiFactory.Stretch("ItemNowBg", t), s_now, takesPresses: true);
        item.ItemNowBg.GameObject.SetActive(false);
        float top = size.Y / 2f;
        RectTransform textGroup = UiFactory.Box("ItemTextGroup", t, new Vector2(0f, top - 26f), new Vector2(size.X, 40f));
        item.ItemTextGroup = textGroup.GameObject;
        item.ItemText = UiFactory.Label("ItemText", textGroup.Transform, "", Vector2.Zero, new Vector2(size.X, 40f), 26);
        item.ItemIcon = UiFactory.Image(UiFactory.Box("ItemIcon", t, new Vector2(0f, 8f), new Vector2(56f, 56f)), UiPalette.Accent);
        item.ItemNumText = UiFactory.Label("ItemNumText", t, reward, new Vector2(0f, -38f), new Vector2(size.X, 30f), 22);
        RectTransform tip = UiFactory.Box("ItemTigGroup", t, new Vector2(0f, -top + 22f), new Vector2(size.X - 20f, 36f));
        UiFactory.Image(tip, UiPalette.Button);
        item.ItemTigGroup = tip.GameObject;
        item.ItemTigText = UiFactory.Label("ItemTigText", tip.Transform, "", Vector2.Zero, new Vector2(size.X - 20f, 36f), 22, color: UiPalette.TextDark);
        RectTransform signed = UiFactory.Stretch("ItemComGroup", t);
        UiFactory.Image(signed, s_signed);
        item.ItemComGroup = signed.GameObject;
        item.ItemComIcon = UiFactory.Image(UiFactory.Box("ItemComIcon", signed.Transform, new Vector2(0f, 8f), new Vector2(64f, 64f)), UiPalette.Text);
        UiFactory.Label("ItemComText", signed.Transform, "已签到", new Vector2(0f, -top + 22f), new Vector2(size.X, 36f), 24);
        signed.GameObject.SetActive(false);
        // The day's name reads over the signed mark as well as over the backgrounds.
        textGroup.Transform.SetAsLastSibling();
        Button button = template.AddComponent<Button>();
        button.TargetGraphic = item.ItemBg;
        item.button = button;
        return item;
    }
}
