using Parabola.Game.Art;
using Parabola.Game.Hoop;
using static Parabola.Game.Common.Widgets;

namespace Parabola.Game.Scenes;

/// <summary>The net every hoop carries, whichever court it hangs on.</summary>
internal static class HoopParts
{
    /// <summary>The cloth net hanging from the ring, with a gentle idle sway that the first ball through calms.</summary>
    public static Cloth Net(Transform hoop, float rimWidth)
    {
        var net = Object("Net", Vector2.Zero, hoop).AddComponent<Cloth>();
        net.TopWidth = rimWidth;
        net.BottomWidth = 0.8f;
        net.Height = 1.1f;
        net.Color = Palette.Net;
        net.SortingOrder = 14;
        net.RandomAcceleration = new Vector2(120f, 40f);
        return net;
    }

    /// <summary>
    /// The net's one-way underside, a trigger of the given height centred <paramref name="y"/> below the
    /// ring (hoop units): a ball rising into it from under the hoop is turned back down.
    /// </summary>
    public static NetUnderside Underside(Transform hoop, Cloth net, float y, float height)
    {
        var underside = Object("Net Underside", new Vector2(0f, y), hoop);
        Box(underside, new Vector2(net.BottomWidth + 0.2f, height), trigger: true);
        return underside.AddComponent<NetUnderside>();
    }

    /// <summary>The trigger that shakes the net when a ball passes, centred at <paramref name="centre"/> under the ring.</summary>
    public static NetHit ShakeTrigger(Transform hoop, Cloth net, Vector2 centre, Vector2 size)
    {
        var trigger = Object("Net Trigger", centre, hoop);
        Box(trigger, size, trigger: true);
        var netHit = trigger.AddComponent<NetHit>();
        netHit.netToShake = net.GameObject;
        netHit._cloth = net;
        return netHit;
    }
}
