/*
 * Formats the rows as comma-separated text, a header first and then one line for each row in the
 * order given. Invariant culture keeps the decimal point from turning into a comma, which would
 * split a field in two.
 */
using System.Globalization;
using System.Text;

namespace Leapline.Playtest;

/// <summary>runs.csv: one row a run, in the plan's order, numbers written the same on every machine.</summary>
public static class RunsCsv
{
    public const string Header = "skill,grade,character,seed,outcome,goal_height,stars,distance,time_used,coins,coins_paid,treasures,skill_uses,trail_length,session_time";

    public static string Format(IEnumerable<RunRow> rows)
    {
        var text = new StringBuilder(Header).Append('\n');
        // The values must stand in the same order as the names in Header; nothing checks that the
        // two agree.
        foreach (var r in rows)
            text.Append(string.Join(',', r.Setup.Skill, N(r.Setup.Grade), N(r.Setup.Character), r.Setup.Seed.ToString(CultureInfo.InvariantCulture),
                r.Outcome, F(r.GoalHeight), N(r.Stars), F(r.Distance), F(r.TimeUsed), N(r.Coins), N(r.CoinsPaid), N(r.Treasures),
                N(r.SkillUses), F(r.TrailLength), F(r.SessionTime))).Append('\n');
        return text.ToString();
    }

    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
    static string F(double x) => x.ToString("0.00", CultureInfo.InvariantCulture);
}
