using CitySandbox.Engine.UI;
using CitySandbox.Game.Economy;
using CitySandbox.Game.World;
using static CitySandbox.Game.Scenes.HudWidgets;

namespace CitySandbox.Game.Scenes;

/// <summary>Builds the shop guns' price labels on the HUD's on-foot layer, each pinned over its gun on the counter.</summary>
public static class ShopLabels
{
    private static readonly Color PriceColour = new(1f, 0.9f, 0.35f);

    public static Text[] Build(UIManager hud, GunId[] guns)
    {
        Transform layer = Stretch("ShopLabels", hud.FPSControls!.Transform).Transform;
        return [.. guns.Select(gun =>
        {
            Text label = Label(gun.GameObject.Name + "Price", layer, Vector2.Zero, Vector2.Zero, new Vector2(140, 40), gun.price + "$", 24, colour: PriceColour);
            WorldLabel pin = label.GameObject.AddComponent<WorldLabel>();
            pin.target = gun.Transform;
            pin.text = label;
            return label;
        })];
    }
}
