namespace IronHaul.Game.Assembly.Levels;

using System.Globalization;
using IronHaul.Game.Contest;

/// <summary>
/// The checks that come after reading: every number inside its range (bounds included, as the messages
/// say), a name that is not blank, rivals in free lanes beside the player, and scenes the level's game can
/// play. The first problem is refused with the file, the level and the field.
/// </summary>
public static class LevelRules
{
    public const int MaxLane = 3;
    public const float MaxAhead = 50f;

    public static void Check(IReadOnlyList<LevelDefinition> levels, Func<int, LevelPlace> placeOf, string file)
    {
        for (int i = 0; i < levels.Count; i++) new LevelCheck(levels[i], placeOf(i), file).Run();
    }

    private sealed class LevelCheck(LevelDefinition level, LevelPlace place, string file)
    {
        public void Run()
        {
            if (level.Name.Trim().Length == 0) throw Refuse("name", "must not be empty");
            InRange("goalDistance", level.GoalDistance, 5f, 2000f);
            InRange("maxSpeed", level.MaxSpeed, 0.2f, 50f);
            InRange("arrowSpeed", level.ArrowSpeed, 0f, 30f);
            InRange("initialTargetEffort", level.InitialTargetEffort, -1f, 1f);
            InRange("startEffort", level.StartEffort, -1.2f, 1.2f);
            CheckRivals();
            CheckScenesFitTheGame();
        }

        private void CheckRivals()
        {
            var lanes = new HashSet<int>();
            for (int i = 0; i < level.Rivals.Count; i++)
            {
                RivalDefinition rival = level.Rivals[i];
                string at = $"rivals[{i}]";
                InRange(at + ".lane", rival.Lane, -MaxLane, MaxLane);
                if (rival.Lane == 0) throw Refuse(at + ".lane", "0 is the player's lane");
                if (!lanes.Add(rival.Lane)) throw Refuse(at + ".lane", $"lane {rival.Lane} is taken by another rival");
                if (rival.MaxSpeed is { } speed) InRange(at + ".maxSpeed", speed, 0.2f, 50f);
                if (rival.StartEffort is { } effort) InRange(at + ".startEffort", effort, -1.2f, 1.2f);
                InRange(at + ".ahead", rival.Ahead, 0f, MaxAhead);
            }
        }

        private void CheckScenesFitTheGame()
        {
            bool rock = level.Game == GameType.RocksPlaciing;
            CheckScene("overEffortScenario", level.OverEffortScenario, rock);
            CheckScene("underEffortScenario", level.UnderEffortScenario, rock);
            if (!rock && level.WinScenario == WinScenario.PutRock)
                throw Refuse("winScenario", "\"PutRock\" needs a rock, but the game is \"TruckPulling\"");
        }

        private void CheckScene(string field, FieldScenarios scene, bool rock)
        {
            bool needsRock = scene is FieldScenarios.FallBack_Rock or FieldScenarios.FallForward_Rock;
            bool needsTruck = scene is FieldScenarios.TruckDetach or FieldScenarios.ropeTears;
            if (needsRock && !rock) throw Refuse(field, $"\"{scene}\" needs a rock, but the game is \"TruckPulling\"");
            if (needsTruck && rock) throw Refuse(field, $"\"{scene}\" needs a truck, but the game is \"RocksPlaciing\"");
        }

        // The value is compared as the float the game plays with, against float bounds: 0.2 in the file is
        // the same float as the bound 0.2, so a value written as the bound is inside.
        private void InRange(string field, float value, float min, float max)
        {
            if (!(value >= min && value <= max)) throw Refuse(field, $"{Format(value)} is outside {Format(min)} to {Format(max)}");
        }

        private LevelFileException Refuse(string field, string problem) => place.Member(field).Refuse(file, problem);

        private static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);
    }
}
