namespace Parabola.Engine;

/// <summary>
/// Removal from a list by reference. <see cref="List{T}.Remove"/> asks the runtime for the type's default
/// equality comparer, which the runtime makes the first time each type asks, so the first object of a kind
/// to leave the game would make one in play. The engine's objects are equal only to themselves, so a search
/// by reference finds the same item.
/// </summary>
internal static class ReferenceLists
{
    /// <summary>Removes the first occurrence of <paramref name="item"/>; false when the list holds none.</summary>
    public static bool RemoveReference<T>(this List<T> list, T item) where T : class
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return true;
        }
        return false;
    }
}
