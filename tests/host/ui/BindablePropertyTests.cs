/*
 * Checks an observable value that announces a change after storing it, can be computed from one or
 * more other values, and keeps its last result when unbound.
 */
using Framework.DataBinding;

namespace Pelloran.Tests;

public class BindablePropertyTests
{
    [Fact]
    public void Only_a_real_change_is_announced_and_after_it_is_stored()
    {
        var property = new BindableProperty<float>(float.NaN);
        var seen = new List<(float Old, float New, float Held)>();
        property.OnValueChanged += (old, value) => seen.Add((old, value, property.Value));

        // NaN counts as equal to NaN and -0 as equal to 0, so of these five writes only the 0 and
        // the first 2 are announced.
        foreach (var value in new[] { float.NaN, 0f, -0f, 2f, 2f })
            property.Value = value;

        Assert.Equal([(float.NaN, 0f, 0f), (0f, 2f, 2f)], seen);
    }

    [Fact]
    public void A_bound_value_follows_each_of_its_sources_until_it_is_bound_anew()
    {
        BindableProperty<int> a = new(1), b = new(2), c = new(3);
        var text = new BindableProperty<string>();

        text.Bind(a, b, c, (x, y, z) => $"{x}{y}{z}");
        Assert.Equal("123", text.Value);
        (a.Value, b.Value, c.Value) = (4, 5, 6);
        Assert.Equal("456", text.Value);

        text.Bind(a, b, (x, y) => $"{x}{y}");
        // A bound value can still be written, and the write lasts until a current source changes.
        // The new binding let go of c, so only b replaces it, giving 48.
        text.Value = "written";
        c.Value = 7;
        Assert.Equal("written", text.Value);
        b.Value = 8;
        Assert.Equal("48", text.Value);

        text.Unbind();
        a.Value = 9;
        Assert.Equal("48", text.Value);
    }

    [Fact]
    public void A_source_of_another_type_is_converted()
    {
        var source = new BindableProperty<string>("1.5");
        var number = new BindableProperty<float>();

        number.Bind(source);

        Assert.Equal(1.5f, number.Value);
        // The conversion runs inside the source's setter, so its exception reaches the code that
        // assigned the value.
        Assert.Throws<FormatException>(() => source.Value = "many");
    }

    [Fact]
    public void A_defaultable_value_resets_and_is_followed_whole()
    {
        DefaultableBindableProperty<int> source = new(5), follower = new();
        follower.Bind(source);

        source.Current.Value = 9;
        // The follower takes over both parts: the 9 written to Current and the default of 5.
        Assert.Equal("Value is 9, default value is 5", follower.ToString());

        source.Reset();
        Assert.Equal(5, (int)follower);
    }
}
