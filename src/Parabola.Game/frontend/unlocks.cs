namespace Parabola.Game.Frontend;

#pragma warning disable CS8981 // the lock sprite keeps its design name, all in lower case
/// <summary>
/// The lock on a mode button: it shows <see cref="unlocked"/> once the mode stored under
/// <see cref="modename"/> is bought, else <see cref="locked"/>, looking again every frame, so a purchase
/// shows at once.
/// </summary>
public sealed class unlocks : Behaviour
#pragma warning restore CS8981
{
    public UIImage? butonimage;
    public Sprite? locked;
    public Sprite? unlocked;
    /// <summary>The store key of the mode: "timer", "Distance", "DistanceMode", "career", "tap" or "taptap".</summary>
    public string modename = "";
    /// <summary>Kept from the design; nothing reads it.</summary>
    public string scenename = "";

    protected override void Update()
    {
        if (butonimage is null) return;
        butonimage.Sprite = StoreKeys.IsUnlocked(Store, modename ?? "") ? unlocked : locked;
    }
}
