using Parabola.Game.Art;
using Parabola.Game.Frontend;

namespace Parabola.Game.Scenes;

/// <summary>
/// The menu's sound switch: it writes "SOUND" (1 on, 0 off) and shows the matching speaker. A first start
/// finds no switch stored and turns sound on. The audio holder and the players read the stored value.
/// </summary>
public sealed class SoundToggle : Behaviour
{
    public UIImage? icon;

    public bool IsOn => Store.GetInt(StoreKeys.Sound) == 1;

    protected override void Awake()
    {
        if (!Store.HasKey(StoreKeys.Sound)) Store.SetInt(StoreKeys.Sound, 1);
        ShowState();
    }

    public void Toggle()
    {
        Store.SetInt(StoreKeys.Sound, IsOn ? 0 : 1);
        ShowState();
    }

    private void ShowState()
    {
        if (icon is not null) icon.Sprite = IsOn ? Sprites.IconSoundOn : Sprites.IconSoundOff;
    }
}
