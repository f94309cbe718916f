namespace Touchline.Game;

/// <summary>
/// A reusable list of query candidates. The queries run dozens of times a second, so each keeps
/// one of these instead of a fresh list; sorting is stable (insertion), as the queries' ties need.
/// </summary>
internal sealed class CandidateList
{
    private MatchController.playerDistance[] items;

    public CandidateList(int capacity = 16) => items = new MatchController.playerDistance[capacity];

    public int Count { get; private set; }

    public MatchController.playerDistance this[int index] => items[index];

    public void Clear() => Count = 0;

    public void Add(int playerID, float distance)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        items[Count++] = new MatchController.playerDistance(playerID, distance);
    }

    /// <summary>Smallest distance first; equal distances keep the order they were added in.</summary>
    public void SortAscending()
    {
        for (int i = 1; i < Count; i++)
        {
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && items[j].distance > item.distance)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    /// <summary>Largest distance first; equal distances keep the order they were added in.</summary>
    public void SortDescending()
    {
        for (int i = 1; i < Count; i++)
        {
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && items[j].distance < item.distance)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }
}
