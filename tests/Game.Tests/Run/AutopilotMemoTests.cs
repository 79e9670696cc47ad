/*
 * Checks the autopilot's memo against a plain dictionary that forgets nothing. The memo may lose
 * answers when it is full, but one it gives must equal the last stored, and Forget must empty it
 * while leaving it usable.
 */
using Xunit;

namespace Leapline.Game.Tests.Run;

/// <summary>The autopilot's memory of stretches it played forward: an answer it gives is always the one last stored for that question.</summary>
public class AutopilotMemoTests
{
    /// <summary>
    /// A record struct compares by value, so two questions with the same number are the same key.
    /// </summary>
    readonly record struct Question(int Value);

    [Theory]
    [InlineData(64, 20)]
    [InlineData(8, 500)]
    public void An_answer_found_is_the_last_one_stored_for_the_question_even_when_the_room_runs_out(int capacity, int questions)
    {
        var memo = new AutopilotMemo<Question, int>(capacity);
        var stored = new Dictionary<Question, int>();
        var rng = new Random(14);
        for (int i = 0; i < 5000; i++)
        {
            var q = new Question(rng.Next(questions));
            if (rng.Next(3) == 0)
            {
                memo.Add(q, i);
                stored[q] = i;
            }
            else if (memo.TryGet(q, out int answer))
                Assert.Equal(stored[q], answer);
        }
        // Twenty questions fit in half of 64, so all must still be there; 500 against 8 skips this
        // part.
        if (questions <= capacity / 2)
            foreach (var (q, answer) in stored)
            {
                Assert.True(memo.TryGet(q, out int found), "with room to spare nothing is put out");
                Assert.Equal(answer, found);
            }
    }

    [Fact]
    public void After_the_course_is_read_again_nothing_is_remembered()
    {
        var memo = new AutopilotMemo<Question, int>(16);
        for (int i = 0; i < 10; i++) memo.Add(new Question(i), i);
        memo.Forget();
        for (int i = 0; i < 10; i++) Assert.False(memo.TryGet(new Question(i), out _));
        memo.Add(new Question(3), 30);
        Assert.True(memo.TryGet(new Question(3), out int again));
        Assert.Equal(30, again);
    }
}
