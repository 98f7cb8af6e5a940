using Framework.DataBinding;

namespace Pelloran.Tests;

public class BindableListTests
{
    [Fact]
    public void Changes_are_announced_before_they_are_made()
    {
        var list = new BindableList<string>(["a", "b"]);
        var events = Record(list);

        list.Insert(10, "c");
        list[0] = "a";
        list.Remove("x");
        list.Remove("b");
        list.Clear();

        Assert.Equal(["+2:c in ab", "0:a>a in abc", "-1:b in abc", "-1:c in ac", "-0:a in ac"], events);
        Assert.Empty(list);
    }

    [Fact]
    public void A_mirror_converts_and_follows_until_it_is_unbound()
    {
        var source = new BindableList<int>([1, 2]);
        var mirror = new BindableList<string>(["old"]);
        var events = Record(mirror);

        mirror.Bind(source, number => $"{number}", filter: null);
        source.Insert(0, 3);
        source[1] = 4;
        source.RemoveAt(2);
        mirror.Unbind();
        source.Clear();

        Assert.Equal(["+0:1 in ", "+1:2 in 1", "+0:3 in 12", "1:1>4 in 312", "-2:2 in 342"], events);
        Assert.Equal(["3", "4"], mirror);
    }

    [Fact]
    public void A_filtered_mirror_holds_what_passes_through_every_change()
    {
        var source = new BindableList<int>([1, 2, 3, 4]);
        var even = new BindableList<int>();
        even.Bind(source, number => number % 2 == 0);

        even.Add(5);
        source.Remove(1);
        Assert.Equal([2, 4], even);

        source[2] = 6;
        source[0] = 7;
        Assert.Equal([6], even);

        source[0] = 8;
        source.Remove(6);
        Assert.Equal([8], even);
    }

    [Fact]
    public void A_filtered_mirror_of_new_objects_keeps_in_step_with_its_source()
    {
        // Each conversion is an array of its own, equal to no other.
        var source = new BindableList<int>([1, 2, 3, 4]);
        var even = new BindableList<int[]>();
        even.Bind(source, number => [number], boxed => boxed[0] % 2 == 0);

        source[1] = 6;
        Assert.Equal([6, 4], even.Select(boxed => boxed[0]));

        source.Insert(1, 8);
        source[4] = 5;
        source[0] = 10;
        Assert.Equal([10, 8, 6], even.Select(boxed => boxed[0]));

        source.Remove(8);
        source.RemoveAt(0);
        Assert.Equal([6], even.Select(boxed => boxed[0]));
    }

    private static List<string> Record(BindableList<string> list)
    {
        var events = new List<string>();
        list.OnInserted += (index, item) => events.Add($"+{index}:{item} in {string.Concat(list)}");
        list.OnRemoved += (index, item) => events.Add($"-{index}:{item} in {string.Concat(list)}");
        list.OnValueChanged += (index, old, item) => events.Add($"{index}:{old}>{item} in {string.Concat(list)}");
        return events;
    }
}
