/*
 * Checks a list that raises events for its changes and can be bound to another list as a
 * converted, optionally filtered mirror. The first tests trace fixed edits by hand, while the last
 * two drive the lists with seeded random changes beside a plain List that gets the same changes as
 * the source. ChangeAtRandom edits source and model together, EditAtRandom edits one mirror alone,
 * and MirrorsOf pairs mirrors with a plain computation of what they should hold. Mirrors can feed
 * further mirrors, so one must be bound before those that read from it. The seeds are loop
 * counters, so the seed and step in a failure message lead back to the same run.
 */
using Framework.DataBinding;

namespace Pelloran.Tests;

public class BindableListTests
{
    [Fact]
    public void Changes_are_announced_before_they_are_made()
    {
        var list = new BindableList<string>(["a", "b"]);
        var events = Record(list);

        // Index 10 is past the end of a two-item list and is cut down to 2, which is also the
        // index the event carries.
        list.Insert(10, "c");
        // Writing the value already held is still announced, as 0:a>a, whereas removing the absent
        // x below raises nothing.
        list[0] = "a";
        list.Remove("x");
        list.Remove("b");
        // Clear announces from the last item to the first while the list is still whole: both
        // events show ac, so the items go only after the last announcement.
        list.Clear();

        Assert.Equal(["+2:c in ab", "0:a>a in abc", "-1:b in abc", "-1:c in ac", "-0:a in ac"], events);
        Assert.Empty(list);
    }

    [Fact]
    public void A_mirror_converts_and_follows_until_it_is_unbound()
    {
        var source = new BindableList<int>([1, 2]);
        // Binding drops this item without an event: the first entry recorded is +0:1 in an empty
        // list, and the source's items then arrive one at a time.
        var mirror = new BindableList<string>(["old"]);
        var events = Record(mirror);

        mirror.Bind(source, number => $"{number}", filter: null);
        source.Insert(0, 3);
        // The insertion made the source 3 1 2, so index 1 now names the 1 and the event reads
        // 1:1>4.
        source[1] = 4;
        source.RemoveAt(2);
        // Unbinding keeps what the mirror holds, so 3 and 4 outlive the clearing of the source and
        // no further event is recorded.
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

        // The filter also holds for direct edits: 5 is odd, so the mirror stays at 2 4.
        even.Add(5);
        source.Remove(1);
        Assert.Equal([2, 4], even);

        // The source is 2 3 4 here, so 6 replaces the 4 and the mirror becomes 2 6. Writing 7 over
        // the 2 then acts as a removal in the mirror, since 7 does not pass.
        source[2] = 6;
        source[0] = 7;
        Assert.Equal([6], even);

        // A replacement that starts to pass acts as an insertion. The 8 precedes the 6 in the
        // source and must do so in the mirror, which holds 8 6 until the 6 is removed.
        source[0] = 8;
        source.Remove(6);
        Assert.Equal([8], even);
    }

    // A filtered mirror announces a replacement with its source's index, which its own mirror must not take for its own.
    [Fact]
    public void A_mirror_of_a_filtered_mirror_places_a_replacement_where_it_lands()
    {
        var source = new BindableList<int>([1, 2, 3, 4]);
        var (even, tens) = (new BindableList<int>(), new BindableList<int>());
        even.Bind(source, number => number % 2 == 0);
        tens.Bind(even, number => number * 10, filter: null);

        // The 2 is at index 1 in the source but at 0 in even. Used as a place in tens, 1 would
        // overwrite the 40 and leave the 20.
        source[1] = 6;
        Assert.Equal([60, 40], tens);

        // Index 3 is outside the two items of tens, so the 40 becomes 60 only if the place is
        // worked out anew.
        source[3] = 6;
        Assert.Equal([1, 6, 3, 6], source);
        Assert.Equal([60, 60], tens);
    }

    [Fact]
    public void A_filtered_mirror_of_new_objects_keeps_in_step_with_its_source()
    {
        // Each conversion is an array of its own, equal to no other.
        var source = new BindableList<int>([1, 2, 3, 4]);
        var even = new BindableList<int[]>();
        // The filter is given the converted array, not the number. Converting an old number again
        // gives an array that matches nothing held, so a lookup by equality could not find the
        // item to change.
        even.Bind(source, number => [number], boxed => boxed[0] % 2 == 0);

        source[1] = 6;
        Assert.Equal([6, 4], even.Select(boxed => boxed[0]));

        // The source goes through 1 8 6 3 4, then 1 8 6 3 5, then 10 8 6 3 5: an insertion, a
        // replacement that takes an item out of the mirror and one that brings an item in at its
        // front.
        source.Insert(1, 8);
        source[4] = 5;
        source[0] = 10;
        Assert.Equal([10, 8, 6], even.Select(boxed => boxed[0]));

        source.Remove(8);
        source.RemoveAt(0);
        Assert.Equal([6], even.Select(boxed => boxed[0]));
    }

    /// <summary>
    /// A row gives the source's start, the filter, a direct edit of the mirror, a change of the
    /// source, and what both then hold. In the first row Sort turns the mirror's 4 2 into 2 4, and
    /// removing 4 from the source must take the mirror's second item. With RemoveAt 0 and then
    /// RemoveAt 2, the mirror is down to 2 3, index 2 is past its end, and the 3 stays. With Insert
    /// 5 7 the index is cut to 2, so 7 lands before the mirror's own 3.
    /// </summary>
    [Theory]
    [InlineData("5 4 1 2", "even", "Sort", "Remove 4", "5 1 2", "2")]
    [InlineData("4 2", "even", "Sort", "Set 0 6", "6 2", "2 6")]
    [InlineData("4 2", "even", "Sort", "Set 0 5", "5 2", "2")]
    [InlineData("2 4 6", "even", "RemoveAt 1", "Remove 4", "2 6", "2 6")]
    [InlineData("2 4 6", "even", "Clear", "Set 1 8", "2 8 6", "8")]
    [InlineData("1 2 3", "all", "Clear", "RemoveAt 1", "1 3", "")]
    [InlineData("1 2 3", "all", "Clear", "Set 2 9", "1 2 9", "9")]
    [InlineData("1 2 3", "all", "RemoveAt 0", "RemoveAt 2", "1 2", "2 3")]
    [InlineData("1 2", "all", "Add 3", "Insert 5 7", "1 2 7", "1 2 7 3")]
    [InlineData("1 2", "all", "Set 1 5", "Set 1 6", "1 6", "1 6")]
    public void A_mirror_edited_directly_follows_its_source_by_element_and_never_stops_it(
        string start, string filter, string edit, string change, string source, string mirror)
    {
        var list = new BindableList<int>(Numbers(start));
        var mirrored = new BindableList<int>();
        // A filter word other than even binds without a filter.
        mirrored.Bind(list, filter == "even" ? number => number % 2 == 0 : null);

        // The mirror is edited first, so that the source's change meets a mirror that no longer
        // matches it.
        Apply(mirrored, edit);
        Apply(list, change);

        Assert.Equal(Numbers(source), list);
        Assert.Equal(Numbers(mirror), mirrored);

        static int[] Numbers(string text) =>
            [.. text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)];

        static void Apply(BindableList<int> list, string operation)
        {
            var words = operation.Split(' ');
            var numbers = words[1..].Select(int.Parse).ToArray();
            // The switch only picks the action. The numbers are indexed when it runs, so Sort and
            // Clear need none, and an unknown word throws instead of passing as an edit that does
            // nothing.
            Action apply = words[0] switch
            {
                "Sort" => list.Sort,
                "Clear" => list.Clear,
                "Add" => () => list.Add(numbers[0]),
                "Insert" => () => list.Insert(numbers[0], numbers[1]),
                "RemoveAt" => () => list.RemoveAt(numbers[0]),
                "Remove" => () => list.Remove(numbers[0]),
                "Set" => () => list[numbers[0]] = numbers[1],
                _ => throw new ArgumentException(operation),
            };
            apply();
        }
    }

    [Fact]
    public void A_mirror_left_alone_keeps_in_step_with_its_source_through_any_changes()
    {
        for (var seed = 0; seed < 40; seed++)
        {
            var random = new Random(seed);
            var (source, model) = (new BindableList<int>(), new List<int>());
            var mirrors = MirrorsOf(source);
            // Binding follows the order of the list, because the later mirrors read from even and
            // oddBoxes, which come earlier in it.
            mirrors.ForEach(mirror => mirror.Bind());
            for (var step = 0; step < 200; step++)
            {
                var change = ChangeAtRandom(source, model, random);

                // Rebinding empties a mirror without an event, so its own mirrors are bound again after it.
                if (random.Next(30) == 0)
                    mirrors[random.Next(mirrors.Count)..].ForEach(mirror => mirror.Bind());

                // The source is compared with the model first, so a mistake in the source is not
                // reported as one of a mirror.
                Assert.Equal(model, source);
                foreach (var mirror in mirrors)
                {
                    Assert.True(
                        mirror.Expected(model).SequenceEqual(mirror.Held()),
                        $"Seed {seed}, step {step}, {change}: {mirror.Name} holds [{string.Join(' ', mirror.Held())}].");
                }
            }
        }
    }

    [Fact]
    public void A_mirror_edited_directly_stays_sound_and_its_own_mirrors_keep_in_step_with_it()
    {
        // Box defines no order of its own, so sorting boxes needs this comparer.
        var byValue = Comparer<Box>.Create((one, other) => one.Value.CompareTo(other.Value));
        for (var seed = 0; seed < 40; seed++)
        {
            var random = new Random(seed);
            var (source, model) = (new BindableList<int>(), new List<int>());
            var (even, tens, oddBoxes, sameBoxes) =
                (new BindableList<int>(), new BindableList<int>(), new BindableList<Box>(), new BindableList<Box>());
            var (sorted, sortedOdd) = (new BindableList<int>(), new BindableList<Box>());
            even.Bind(source, number => number % 2 == 0);
            tens.Bind(even, number => number * 10, filter: null);
            oddBoxes.Bind(source, number => new Box(number), box => box.Value % 2 == 1);
            sameBoxes.Bind(oddBoxes, filter: null);
            sorted.Bind(source, filter: null);
            sortedOdd.Bind(source, number => new Box(number), box => box.Value % 2 == 1);
            for (var step = 0; step < 300; step++)
            {
                // Four draws in six edit a mirror and two change the source, so source changes
                // keep reaching mirrors that have drifted. Direct edits leave the model alone, and
                // the comparison of model and source below thus also shows that they do not flow
                // back.
                var change = random.Next(6) switch
                {
                    0 => "even " + EditAtRandom(even, number => number, random, order: null),
                    1 => "odd boxes " + EditAtRandom(oddBoxes, number => new Box(number), random, order: null),
                    2 => "sorted " + EditAtRandom(sorted, number => number, random, Comparer<int>.Default),
                    3 => "sorted odd " + EditAtRandom(sortedOdd, number => new Box(number), random, byValue),
                    _ => ChangeAtRandom(source, model, random),
                };

                var at = $"Seed {seed}, step {step}, {change}";
                Assert.True(model.SequenceEqual(source), at);
                // After direct edits even need not match the source, so tens is compared with even
                // itself and not with the model.
                Assert.True(even.Select(number => number * 10).SequenceEqual(tens), at);
                // Boxes are compared by reference, so this passes only if sameBoxes holds the very
                // same objects in the same order.
                Assert.True(oddBoxes.SequenceEqual(sameBoxes), at);
                // The edits offer even and odd values alike, so the filters must turn away direct
                // insertions and writes as well.
                Assert.True(even.All(number => number % 2 == 0) && oddBoxes.All(box => box.Value % 2 == 1), at);
                // The order of the sorted mirrors is not asserted, as later source changes may
                // break it. For sorted, the check is only that those changes run without an
                // exception.
                Assert.True(sortedOdd.All(box => box.Value % 2 == 1), at);
            }
        }
    }

    // Equal to no other box, as a fresh conversion is equal to no earlier one.
    private sealed class Box(int value)
    {
        public int Value => value;
    }

    /// <summary>
    /// Held reads the live list and Expected computes from the model it is given, so one record
    /// serves all steps. Bind may be called again and then fills the mirror afresh.
    /// </summary>
    private sealed record Mirror(
        string Name, Action Bind, Func<IEnumerable<int>> Held, Func<List<int>, IEnumerable<int>> Expected);

    // Every kind of mirror, each beside the plain computation of what it holds; a mirror's own mirrors come after it.
    private static List<Mirror> MirrorsOf(BindableList<int> source)
    {
        var (plain, even, tens) = (new BindableList<int>(), new BindableList<int>(), new BindableList<int>());
        var (boxes, oddBoxes, sameBoxes, fours) =
            (new BindableList<Box>(), new BindableList<Box>(), new BindableList<Box>(), new BindableList<Box>());
        // Mirrors of boxes are compared by Value, since a box equals only itself. The last entry
        // tests only for multiples of four, because these are even and pass the first filter
        // anyway.
        return
        [
            new("plain", () => plain.Bind(source, filter: null), () => plain, model => model),
            new("even", () => even.Bind(source, IsEven), () => even, model => model.Where(IsEven)),
            new("boxes", () => boxes.Bind(source, number => new Box(number), filter: null), () => Values(boxes),
                model => model),
            new("odd boxes", () => oddBoxes.Bind(source, number => new Box(number), box => !IsEven(box.Value)),
                () => Values(oddBoxes), model => model.Where(number => !IsEven(number))),
            new("tens of even", () => tens.Bind(even, number => number * 10, filter: null), () => tens,
                model => model.Where(IsEven).Select(number => number * 10)),
            new("same odd boxes", () => sameBoxes.Bind(oddBoxes, filter: null), () => Values(sameBoxes),
                model => model.Where(number => !IsEven(number))),
            new("boxed fours of even", () => fours.Bind(even, number => new Box(number), box => box.Value % 4 == 0),
                () => Values(fours), model => model.Where(number => number % 4 == 0)),
        ];

        static bool IsEven(int number) => number % 2 == 0;

        static IEnumerable<int> Values(BindableList<Box> boxes) => boxes.Select(box => box.Value);
    }

    /// <summary>Makes one change of any kind to the source and the same to its model.</summary>
    private static string ChangeAtRandom(BindableList<int> source, List<int> model, Random random)
    {
        var (value, count) = (random.Next(10), model.Count);
        var index = count == 0 ? 0 : random.Next(count);
        // An empty list allows only the first three cases, as the others need an existing index;
        // the 0 put in index is then not used.
        switch (random.Next(count == 0 ? 3 : 7))
        {
            // One in ten draws of case 0 clears the list, and the others go on to the plain case
            // below.
            case 0 when random.Next(10) == 0:
                source.Clear();
                model.Clear();
                return "Clear()";
            case 0:
                source.Add(value);
                model.Add(value);
                return $"Add({value})";
            case 1:
                // The index may be up to two past the end. The source cuts it down to the count,
                // but List.Insert would throw, so the model is given the smaller of the two.
                var at = random.Next(count + 3);
                source.Insert(at, value);
                model.Insert(Math.Min(at, count), value);
                return $"Insert({at}, {value})";
            case 2:
                // Some of these are absent.
                var item = random.Next(13);
                // Stored values end at 9 and the draw at 12, so 10 to 12 are never found. The two
                // results must agree, as well as the contents.
                Assert.Equal(model.Remove(item), source.Remove(item));
                return $"Remove({item})";
            case 3:
                source.RemoveAt(index);
                model.RemoveAt(index);
                return $"RemoveAt({index})";
            case 4:
                // An equal value is still announced, so the mirrors have to cope with a
                // replacement that alters nothing.
                source[index] = model[index];
                return $"[{index}] = the same";
            default:
                source[index] = model[index] = value;
                return $"[{index}] = {value}";
        }
    }

    /// <summary>Edits a mirror directly, with any list operation.</summary>
    private static string EditAtRandom<T>(BindableList<T> list, Func<int, T> make, Random random, IComparer<T>? order)
    {
        var item = make(random.Next(10));
        // An empty list gives -1, and the guards on cases 3 and 4 then send the draw to the
        // default, which edits nothing.
        var index = list.Count == 0 ? -1 : random.Next(list.Count);
        // Case 6 can be drawn only when an order was passed, so the order given to Sort is not
        // null.
        switch (random.Next(order is null ? 6 : 7))
        {
            case 0:
                list.Add(item);
                return "Add";
            case 1:
                list.Insert(random.Next(list.Count + 3), item);
                return "Insert";
            case 2:
                // Half of the draws on a filled list take an item it holds. The others use the new
                // item, which for boxes equals nothing held and so removes nothing.
                list.Remove(index >= 0 && random.Next(2) == 0 ? list[index] : item);
                return "Remove";
            case 3 when index >= 0:
                list.RemoveAt(index);
                return "RemoveAt";
            case 4 when index >= 0:
                list[index] = item;
                return "write";
            case 5 when random.Next(4) == 0:
                list.Clear();
                return "Clear";
            case 6:
                list.Sort(order!);
                return "Sort";
            default:
                return "nothing";
        }
    }

    /// <summary>
    /// The contents are joined inside the handler, so an entry shows the list as it stands when the
    /// event is raised: -1:b in abc means that b was still there.
    /// </summary>
    private static List<string> Record(BindableList<string> list)
    {
        var events = new List<string>();
        list.OnInserted += (index, item) => events.Add($"+{index}:{item} in {string.Concat(list)}");
        list.OnRemoved += (index, item) => events.Add($"-{index}:{item} in {string.Concat(list)}");
        list.OnValueChanged += (index, old, item) => events.Add($"{index}:{old}>{item} in {string.Concat(list)}");
        return events;
    }
}
