namespace Quorvel.Game.Core.Toolkit;

/// <summary>List helpers drawing from the engine's random source.</summary>
public static class ListExtentions
{
    /// <summary>A uniformly drawn item; the list must not be empty.</summary>
    public static T RandomItem<T>(this IList<T> list) => list[Random.Range(0, list.Count)];

    /// <summary>The last item; the list must not be empty.</summary>
    public static T LastItem<T>(this IList<T> list) => list[list.Count - 1];

    /// <summary>Shuffles the list in place (Fisher-Yates from the end) and returns where each item came from: the
    /// item now at position k was at position perm[k].</summary>
    public static List<int> Shuffle<T>(this IList<T> list)
    {
        var perm = new List<int>(list.Count);
        for (int i = 0; i < list.Count; i++) perm.Add(i);
        int index = list.Count;
        while (index > 1)
        {
            int j = Random.Range(0, index);
            index--;
            (list[j], list[index]) = (list[index], list[j]);
            (perm[index], perm[j]) = (perm[j], perm[index]);
        }
        return perm;
    }
}
