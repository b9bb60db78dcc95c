/*
 * Checks the ways of giving a label its text: assigning a string, showing the first part of one,
 * and copying characters from a buffer. Text returns a string and ShownText the characters on
 * show, and both must agree whichever way was used last. Reading ShownText must not create a
 * string, which lets text change each frame without allocations.
 */
using RigRunner.Engine.UI;
using Xunit;

namespace RigRunner.Engine.Tests.UI;

public sealed class LabelTextTests
{
    /// <summary>
    /// The count is limited to the text's length: 20 shows all 8 characters, and -2 shows none.
    /// </summary>
    [Theory]
    [InlineData("Drive on", 0, "")]
    [InlineData("Drive on", 3, "Dri")]
    [InlineData("Drive on", 8, "Drive on")]
    [InlineData("Drive on", 20, "Drive on")]
    [InlineData("Drive on", -2, "")]
    public void A_shown_first_part_reads_back_as_that_part(string text, int characters, string expected)
    {
        var label = new Label();
        label.ShowFirst(text, characters);

        Assert.Equal(expected, label.Text);
        Assert.Equal(expected, label.ShownText.ToString());
    }

    [Fact]
    public void A_whole_text_shown_by_parts_ends_as_the_very_string_given()
    {
        const string story = "Take the truck to the depot.";
        var label = new Label();
        label.ShowFirst(story, 4);
        label.ShowFirst(story, story.Length);

        // Same compares references: once the whole text is shown, the label must return the given
        // string and not an equal copy.
        Assert.Same(story, label.Text);
    }

    [Fact]
    public void Written_characters_are_copied_so_the_callers_buffer_can_be_reused()
    {
        var label = new Label();
        char[] buffer = "01:59".ToCharArray();
        label.SetText(buffer);
        "01:58".CopyTo(buffer);

        // Text is first read after the buffer was overwritten, so "01:59" can only come from the
        // label's own copy.
        Assert.Equal("01:59", label.Text);
        label.SetText(buffer);
        Assert.Equal("01:58", label.Text);
        // Longer than the five characters copied before, so the label has to make room for more.
        label.SetText("a longer line than the buffer held before");
        Assert.Equal("a longer line than the buffer held before", label.ShownText.ToString());
        label.Text = "plain";
        Assert.Equal("plain", label.Text);
        Assert.Equal("plain", label.ShownText.ToString());
    }

    [Fact]
    public void Typing_a_story_and_writing_a_clock_make_no_strings_until_the_text_is_read()
    {
        const string story = "Hook the car and tow it to the yard before the time runs out.";
        var label = new Label();
        var clock = new Label();
        var digits = new char[4];
        void Frame(int i)
        {
            // The remainder runs from 0 to the full length and then starts over, so empty, partial
            // and whole texts are all measured.
            label.ShowFirst(story, i % (story.Length + 1));
            int seconds = 600 - i;
            digits[0] = (char)('0' + seconds / 60 % 10);
            digits[1] = ':';
            digits[2] = (char)('0' + seconds % 60 / 10);
            digits[3] = (char)('0' + seconds % 10);
            clock.SetText(digits);
            _ = label.ShownText;
            _ = clock.ShownText;
        }
        Frame(0); // warm up: the clock's buffer

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < 200; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Read after the measurement, because building this string may allocate. The last frame is
        // 199: 600 - 199 = 401 seconds, which is 6:41.
        Assert.Equal("6:41", clock.Text);
    }
}
