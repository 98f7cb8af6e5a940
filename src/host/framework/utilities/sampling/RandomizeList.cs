namespace Framework.Utilities;

/// <summary>Shuffles one array in place, swapping each element with one at any position.</summary>
public sealed class RandomizeList<T>(T[] list) : ISampling<T[]>
{
    public T[] Sample()
    {
        for (var i = 0; i < list.Length; i++)
        {
            var other = SharedRandom.Index(list.Length);
            (list[i], list[other]) = (list[other], list[i]);
        }

        return list;
    }
}
