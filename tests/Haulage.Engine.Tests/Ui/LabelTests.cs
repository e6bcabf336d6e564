/*
 * Checks that a Label can be written from a character span or a string, with Text and Shown
 * agreeing, and that repeated span writes allocate nothing.
 */
using Haulage.Engine.Ui;
using Xunit;

namespace Haulage.Engine.Tests.Ui;

public class LabelTests
{
    [Fact]
    public void Text_set_from_characters_reads_back_and_gives_way_to_a_string()
    {
        var label = new Label { Text = "old" };
        Span<char> buffer = ['1', '2', ':', '0', '5'];

        label.SetText(buffer);
        // Changing the buffer afterwards must not show, so the label has to keep its own copy.
        buffer[0] = '9';
        Assert.Equal("12:05", label.Shown.ToString());
        Assert.Equal("12:05", label.Text);

        label.SetText("a longer text than the buffer had room for");
        Assert.Equal("a longer text than the buffer had room for", label.Text);

        label.Text = "set";
        Assert.Equal("set", label.Shown.ToString());
        label.SetText("");
        Assert.Equal("", label.Text);
    }

    [Fact]
    public void Writing_changing_characters_every_frame_allocates_nothing()
    {
        var label = new Label();
        Span<char> buffer = stackalloc char[8];
        // This first write gives the label room for four characters before counting starts; the
        // loop writes at most three. The counter covers this thread only, so tests running on
        // others do not disturb it.
        label.SetText("0000");
        long start = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            i.TryFormat(buffer, out int written);
            label.SetText(buffer[..written]);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - start);
        Assert.Equal("999", label.Text);
    }
}
