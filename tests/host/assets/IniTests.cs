/*
 * Checks how IniFile, its sections and IniValue read, write and convert INI text. Most tests load
 * text through the Read helper and compare GetContents after turning its line breaks into |, so
 * that expectations hold on any platform. One test goes through a real file instead, and another
 * lets CsCheck make up the text.
 */
using CsCheck;

namespace Pelloran.Tests;

public class IniTests
{
    /// <summary>
    /// In the second row k=v comes before any section, plain has no equals sign, =v starts with one
    /// and [b never closes, so j=w still lands in a. In the fourth, [A] reopens a and K=3 replaces
    /// k where it stood, since case is ignored; a section without keys is not saved.
    /// </summary>
    [Theory]
    [InlineData("[ a ] rest\r\n k = v \r;x=y\n", "[a]|k=v||")]
    [InlineData("k=v\n[a]\nplain\n=v\n[b\nj=w", "[a]|j=w||")]
    [InlineData("[a]\n#k=x=y;z\n  =blank\nempty=", "[a]|#k=x=y;z|=blank|empty=||")]
    [InlineData("[a]\nold=1\n[A]\nk=1\nj=2\nK=3\n[keyless]", "[a]|k=3|j=2||")]
    public void Reading_keeps_what_is_a_key_and_skips_the_rest(string text, string saved) =>
        Assert.Equal(saved, Read(text).GetContents().ReplaceLineEndings("|"));

    [Fact]
    public void Any_text_can_be_read_and_one_round_trip_settles_it() =>
        Gen.String[Gen.Char["[]=; \"aAb\r\n\n"], 0, 80].Sample(text =>
        {
            // A first round trip may lose the empty key and the section that held nothing else.
            var settled = Read(Read(text).GetContents()).GetContents();
            return Read(settled).GetContents() == settled;
        });

    [Fact]
    public void A_saved_file_reads_back_with_its_types()
    {
        using var folder = new TempFolder();
        // Without SaveEmptySections the section "empty" would be left out of the file, as
        // [keyless] is above.
        var ini = new IniFile { SaveEmptySections = true };
        (ini["设置"]["volume"], ini["设置"]["muted"]) = (0.5f, true);
        ini.Add("empty");
        ini.Save(folder["a.ini"]);

        var read = new IniFile();
        read.Load(folder["a.ini"]);

        // A byte order mark would come before the bracket.
        Assert.Equal((byte)'[', File.ReadAllBytes(folder["a.ini"])[0]);
        Assert.Equal((0.5, true), (read["设置"]["VOLUME"].ToDouble(), read["设置"]["muted"].ToBool()));
        Assert.True(read.ContainsSection("Empty"));
    }

    /// <summary>
    /// NaN marks a failed conversion to double, and compares equal here because the tuples use
    /// Equals rather than ==. Null converts to 0 as a double, yet still gives the fallback as an
    /// integer.
    /// </summary>
    [Theory]
    [InlineData(" +12 ", 12, 12.0, "+12")]
    [InlineData("1.0e1", -1, 10.0, "1.0e1")]
    [InlineData("1,000", -1, double.NaN, "1,000")]
    [InlineData(" -Infinity", -1, double.NaN, "-Infinity")]
    [InlineData(" \" a \" ", -1, double.NaN, "a")]
    [InlineData("\"", -1, double.NaN, "\"")]
    [InlineData(null, -1, 0.0, "")]
    public void Values_convert_or_fall_back(string? text, int integer, double real, string unquoted)
    {
        var value = new IniValue(text);
        value.TryConvertDouble(out var converted);
        Assert.Equal((integer, real, unquoted), (value.ToInt(-1), converted, value.GetString()));
    }

    [Fact]
    public void A_section_added_after_a_removal_comes_last()
    {
        var ini = Read("[a]\nx=1\n[b]\ny=2");
        ini.Remove("a");
        ini.Add("c", new Dictionary<string, IniValue> { ["z"] = 3 });

        Assert.Equal(["b", "c"], ini.Keys);
        Assert.Equal("[b]|y=2||[c]|z=3||", ini.GetContents().ReplaceLineEndings("|"));
    }

    [Fact]
    public void An_ordered_section_works_by_position()
    {
        // The keys go a b c d, then a x y b c d, a x y c d, a x d c y and x d c y.
        var section = Read("[s]\na=1\nb=2\nc=3\nd=4", ordered: true)["s"];

        section.InsertRange(1, [new("x", 8), new("y", 9)]);
        section.Remove("B");
        section.Reverse(2, 3);
        section.RemoveRange(0, 1);
        section[0] = 7;

        Assert.Equal(["x=7", "d=4", "c=3", "y=9"], section.Select(pair => $"{pair.Key}={pair.Value}"));
        // The index given to LastIndexOf is where its range begins, unlike List's backward search:
        // d at 1 is not found from 2.
        Assert.Equal((2, 2, -1), (section.IndexOf("C", 1), section.LastIndexOf("c", 2), section.LastIndexOf("d", 2)));
        Assert.Throws<ArgumentException>(() => section.Insert(0, "X", 0));
        // Three items from position 2 would run past the four there are.
        Assert.Throws<ArgumentException>(() => section.IndexOf("x", 2, 3));
        Assert.StartsWith(
            "Index must be within the bounds.",
            Assert.Throws<IndexOutOfRangeException>(() => section.RemoveAt(4)).Message);

        section.Ordered = false;
        Assert.Equal(
            "Cannot call IndexOf(string, int) on IniSection: section was not ordered.",
            Assert.Throws<InvalidOperationException>(() => section.IndexOf("x", 0)).Message);
    }

    private static IniFile Read(string text, bool ordered = false)
    {
        var ini = new IniFile();
        ini.Load(new StringReader(text), ordered);
        return ini;
    }
}
