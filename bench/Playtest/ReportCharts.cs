/*
 * Turns the rows of a sweep into PNG line and point charts with the plan's grades along the
 * bottom. Write hands each drawing method to Save, which gives it a fresh plot and stores the
 * result, so no chart carries state into the next. The drawing methods only filter the shared rows
 * and leave the arithmetic to SweepStats. The output folder must exist before Write is called.
 */
using ScottPlot;

namespace Leapline.Playtest;

/// <summary>The report's charts as PNG files: completion by grade for each character, goal heights against the star heights, coins per minute and time used against the limit.</summary>
public sealed class ReportCharts(IReadOnlyList<RunRow> rows, SweepPlan plan, IReadOnlyList<GradeLimits> grades)
{
    const int Width = 1000, Height = 600;

    /// <summary>Draws every chart into <paramref name="dir"/>; the file names, in the report's order.</summary>
    public IReadOnlyList<(string File, string Title)> Write(string dir)
    {
        var written = new List<(string, string)>();
        // One completion chart for each skill, the skill being part of the file name so that they
        // do not overwrite each other.
        foreach (var skill in plan.Skills)
            written.Add(Save(dir, $"completion-{skill}.png", $"Completion rate by grade for each character ({skill})", p => Completion(p, skill)));
        written.Add(Save(dir, "goal-heights.png", "Goal heights by grade, with the three star heights", GoalHeights));
        written.Add(Save(dir, "coins-per-minute.png", "Coins paid per minute of play by grade", CoinsPerMinute));
        written.Add(Save(dir, "time-used.png", "Time used against the limit by grade", TimeUsed));
        return written;
    }

    /// <summary>
    /// Returns the bare file name, without the folder, because report.md lies beside the images and
    /// links to them by that name.
    /// </summary>
    static (string, string) Save(string dir, string file, string title, Action<Plot> draw)
    {
        var plot = new Plot();
        plot.Title(title);
        draw(plot);
        plot.Axes.Bottom.Label.Text = "grade";
        plot.SavePng(Path.Combine(dir, file), Width, Height);
        return (file, title);
    }

    /// <summary>
    /// The x values follow the order of plan.Grades, and each line's y values are selected from the
    /// same list, so the two arrays pair up by position.
    /// </summary>
    double[] GradeAxis => plan.Grades.Select(g => (double)g).ToArray();

    void Completion(Plot plot, string skill)
    {
        foreach (int c in plan.Characters)
        {
            // Each point pools the seeds of one skill, grade and character: 3 goals in 5 runs plot
            // as 60. Without rows the rate is NaN, not 0.
            var ys = plan.Grades.Select(g => 100 * SweepStats.CompletionRate(rows.Where(r => r.Setup.Skill == skill && r.Setup.Grade == g && r.Setup.Character == c))).ToArray();
            var line = plot.Add.Scatter(GradeAxis, ys);
            line.LegendText = $"character {c}";
        }
        plot.Axes.Left.Label.Text = "runs reaching the goal (%)";
        // The margin of 5 on both sides keeps lines at 0% and 100% off the frame.
        plot.Axes.SetLimitsY(-5, 105);
        plot.ShowLegend(Alignment.UpperRight);
    }

    void GoalHeights(Plot plot)
    {
        var markers = new[] { MarkerShape.FilledCircle, MarkerShape.OpenCircle };
        for (int i = 0; i < plan.Skills.Count; i++)
        {
            var goals = rows.Where(r => r.Setup.Skill == plan.Skills[i] && SweepStats.Goal(r)).ToList();
            // A skill without goals gets neither points nor a legend entry.
            if (goals.Count == 0) continue;
            // each character a little to the side of its grade, so the points of one grade do not hide each other
            var xs = goals.Select(r => r.Setup.Grade + (i == 0 ? -0.2 : 0.05) + 0.015 * r.Setup.Character).ToArray();
            // For grade 3 and character 4 the first skill's point lies at 3 - 0.2 + 0.06 = 2.86, a
            // later skill's at 3.11.
            var points = plot.Add.ScatterPoints(xs, goals.Select(r => r.GoalHeight).ToArray());
            points.MarkerShape = markers[i % markers.Length];
            points.MarkerSize = 4;
            points.LegendText = $"goal height ({plan.Skills[i]})";
        }
        var stars = new (string Name, Func<GradeLimits, double> Of)[] { ("one star", g => g.Star1), ("two stars", g => g.Star2), ("three stars", g => g.Star3) };
        foreach (var (name, of) in stars)
        {
            // The limits are indexed by grade number, not by position in the plan, so the list
            // must hold the whole table: a plan of grades 3 and 7 reads rows 3 and 7.
            var line = plot.Add.Scatter(GradeAxis, plan.Grades.Select(g => of(grades[g])).ToArray());
            line.LegendText = name;
            line.LineWidth = 2;
            line.MarkerSize = 0;
        }
        plot.Axes.Left.Label.Text = "height at the goal line (m)";
        plot.ShowLegend(Alignment.UpperLeft);
    }

    void CoinsPerMinute(Plot plot)
    {
        foreach (var skill in plan.Skills)
        {
            // All characters and seeds of a grade are pooled: total coins over total minutes, so
            // longer visits weigh more than in a mean of the runs' own rates.
            var line = plot.Add.Scatter(GradeAxis, plan.Grades.Select(g => SweepStats.CoinsPerMinute(rows.Where(r => r.Setup.Skill == skill && r.Setup.Grade == g))).ToArray());
            line.LegendText = skill;
        }
        plot.Axes.Left.Label.Text = "coins paid per minute of play (whole visits)";
        plot.ShowLegend(Alignment.UpperLeft);
    }

    void TimeUsed(Plot plot)
    {
        var limit = plot.Add.Scatter(GradeAxis, plan.Grades.Select(g => grades[g].TimeLimit).ToArray());
        limit.LegendText = "time limit";
        limit.LineWidth = 2;
        limit.MarkerSize = 0;
        foreach (var skill in plan.Skills)
        {
            var goals = rows.Where(r => r.Setup.Skill == skill && SweepStats.Goal(r)).ToList();
            // Only runs that reached the goal count here, so a grade nobody finished gives NaN.
            var line = plot.Add.Scatter(GradeAxis, plan.Grades.Select(g => SweepStats.Mean(goals.Where(r => r.Setup.Grade == g).Select(r => r.TimeUsed))).ToArray());
            line.LegendText = $"mean time to the goal ({skill})";
            var all = rows.Where(r => r.Setup.Skill == skill).ToList();
            var any = plot.Add.Scatter(GradeAxis, plan.Grades.Select(g => SweepStats.Mean(all.Where(r => r.Setup.Grade == g).Select(r => r.TimeUsed))).ToArray());
            any.LegendText = $"mean time of every run, falls included ({skill})";
            any.LinePattern = LinePattern.Dashed;
        }
        plot.Axes.Left.Label.Text = "seconds";
        plot.ShowLegend(Alignment.UpperLeft);
    }
}
