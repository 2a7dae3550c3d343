/*
 * Checks parsed content against the game's ranges and the rules between its items. For a level,
 * CheckItems works out the raced stretch once and passes it to the checks of obstacles, boosters,
 * scripted cars and spawns, while CheckTiming weighs the route against the timer; these report
 * through the add callback. CheckBuses and CheckTraffic stand apart and return their own lists. A
 * finding does not stop the other checks, so one run can collect several.
 * ContentFiles.CheckedLevel swaps a level that has problems for the default route, so tightening a
 * level rule can take a level out of play.
 */
namespace CoachRush.Game;

public static partial class ContentLint
{
    /// <summary>The route against the race's level time; a number outside the table has no time to check.</summary>
    private static void CheckTiming(float levelTime, Route route, float cruiseSpeed, Action<string, string> add)
    {
        // This also keeps the division below from a zero timer.
        if (levelTime <= 0f)
        {
            return;
        }

        float seconds = route.EstimatedDriveSeconds(cruiseSpeed);
        // A route of 90 s against a timer of 120 s gives 0.75. Too high a share leaves no room for
        // mistakes, too low a share leaves the timer without effect.
        float share = seconds / levelTime;
        if (share > MaxTimeShare)
        {
            add("segments", $"the route takes about {F(seconds)} s at bus 0's cruise, too close to the {F(levelTime)} s timer");
        }
        else if (share < MinTimeShare)
        {
            add("segments", $"the route takes only about {F(seconds)} s of the {F(levelTime)} s timer; lengthen it");
        }
    }

    private static void CheckItems(LevelFile level, Route route, Action<string, string> add)
    {
        // The checks below share this one stretch, so they agree on where the race begins and ends
        // and where its junctions lie.
        var stretch = RacedStretch.Of(level, route);
        CheckObstacles(level, stretch, add);
        for (int i = 0; i < level.Boosters.Count; i++)
        {
            CheckInStretch(level.Boosters[i].At, $"boosters[{i}].at", stretch, add);
        }

        CheckScriptedCars(level, stretch, add);
        CheckSpawns(level, stretch, add);
        CheckRequiredItems(level, add);
    }

    /// <summary>
    /// Returns whether the position is inside, so that callers can skip tests that make no sense
    /// for an item outside the stretch.
    /// </summary>
    private static bool CheckInStretch(float at, string field, RacedStretch stretch, Action<string, string> add)
    {
        if (stretch.InRange(at))
        {
            return true;
        }

        add(field, $"{F(at)} is outside the raced stretch {F(stretch.First)}..{F(stretch.Last)} m");
        return false;
    }

    private static void CheckObstacles(LevelFile level, RacedStretch stretch, Action<string, string> add)
    {
        for (int i = 0; i < level.Obstacles.Count; i++)
        {
            var o = level.Obstacles[i];
            string f = $"obstacles[{i}]";
            // An obstacle outside the stretch gets only that one report; the junction test runs
            // just for those inside.
            if (CheckInStretch(o.At, f + ".at", stretch, add) && stretch.OnJunction(o.At))
            {
                add(f + ".at", $"{F(o.At)} blocks a junction");
            }

            CheckLane(o.Lane, f, add);
            // The cast to a nullable float makes Min return null, not throw, when no forward spawn
            // lies before the obstacle. With spawns at 120 and 200 and an obstacle at 300, the
            // message names 120; a spawn at 350 does no harm, as its traffic starts beyond the
            // obstacle.
            if (o.Lane == "forward" && level.Spawns.Where(x => !x.Oncoming && x.At < o.At).Select(x => (float?)x.At).Min() is { } spawn)
            {
                // Traffic brakes short of an obstacle and stands there for good: in the route's own lane
                // that is a queue the bus can only pass on the oncoming lane, face to face with its traffic.
                add(f + ".lane", $"forward traffic from the spawn at {F(spawn)} would queue before it for the rest of the race");
            }

            if (!ObstacleKinds.Contains(o.Kind))
            {
                add(f + ".kind", $"'{o.Kind}' is not one of {string.Join(", ", ObstacleKinds)}");
            }
        }
    }

    private static void CheckScriptedCars(LevelFile level, RacedStretch stretch, Action<string, string> add)
    {
        for (int i = 0; i < level.ScriptedCars.Count; i++)
        {
            var c = level.ScriptedCars[i];
            string f = $"scriptedCars[{i}]";
            // No separate test against the stretch is made here; the position only has to fall on
            // one of its junctions.
            if (!stretch.OnJunction(c.At))
            {
                add(f + ".at", $"{F(c.At)} is not at a junction: the car needs a side street to wait in");
            }

            if (c.FromSide is not ("left" or "right"))
            {
                add(f + ".fromSide", $"'{c.FromSide}' is not left or right");
            }

            // Both limits are allowed: 15 and 120 pass, 14.9 is reported.
            if (c.TriggerAhead is < 15 or > 120)
            {
                add(f + ".triggerAhead", $"{F(c.TriggerAhead)} is outside 15..120 m");
            }

            if (c.Speed <= 0)
            {
                add(f + ".speed", "must be above 0");
            }
        }
    }

    private static void CheckSpawns(LevelFile level, RacedStretch stretch, Action<string, string> add)
    {
        for (int i = 0; i < level.Spawns.Count; i++)
        {
            var spawn = level.Spawns[i];
            string f = $"spawns[{i}].at";
            // Traffic must end before the finish, so a spawn can be inside the raced stretch and
            // still too far along. One outside the stretch is not reported twice.
            if (CheckInStretch(spawn.At, f, stretch, add) && spawn.At > stretch.TrafficLast)
            {
                add(f, $"{F(spawn.At)} is past {F(stretch.TrafficLast)} m, where the traffic's chains end short of the finish");
            }

            // Runs for each spawn, even one already reported above.
            CheckSpawnSeesAWaypoint(level, spawn, f, stretch, add);
        }
    }

    // A vehicle looks for its first waypoint along its lane; just before a signal the signal is all it
    // sees, and it would set off back to the start of its chain.
    private static void CheckSpawnSeesAWaypoint(LevelFile level, SpawnData spawn, string field, RacedStretch stretch, Action<string, string> add)
    {
        // Half the width of the crossing road plus half a metre, taken as the junction's reach to
        // either side of its centre.
        float half = LevelLayout.RoadHalfWidth(level) + 0.5f;
        foreach (var (start, end) in stretch.Junctions)
        {
            // A junction from 200 to 212 m has its centre at 206 m.
            float c = (start + end) / 2f;
            // Forward traffic drives towards higher positions and so approaches from below the
            // centre; oncoming traffic approaches from above. The approach margin therefore goes
            // on the low side for forward spawns and on the high side for oncoming ones, with the
            // signal margin on the other side. A spawn exactly on a limit passes.
            bool blind = spawn.Oncoming
                ? spawn.At > c - half - LevelLayout.SpawnSignalMargin && spawn.At < c + half + LevelLayout.SpawnSignalApproach
                : spawn.At > c - half - LevelLayout.SpawnSignalApproach && spawn.At < c + half + LevelLayout.SpawnSignalMargin;
            if (blind)
            {
                add(field, $"{F(spawn.At)} is on the approach to the junction at {F(c)} m, where its vehicle sees the signal before any waypoint");
            }
        }
    }

    private static void CheckRequiredItems(LevelFile level, Action<string, string> add)
    {
        if (level.Spawns.Count == 0)
        {
            add("spawns", "the level has no traffic");
        }

        // Levels 1 and 2 may go without boosters and scripted cars, but traffic is required at
        // every level.
        if (level.Number >= 3 && level.Boosters.Count == 0)
        {
            add("boosters", "levels from 3 on need a booster pad");
        }

        if (level.Number >= 3 && level.ScriptedCars.Count == 0)
        {
            add("scriptedCars", "levels from 3 on need a scripted car");
        }
    }

    private static void CheckLane(string lane, string field, Action<string, string> add)
    {
        if (lane is not (PlacedItem.ForwardLane or PlacedItem.OncomingLane))
        {
            add(field + ".lane", $"'{lane}' is not forward or oncoming");
        }
    }

    /// <summary>
    /// The order of the list matters: a bus's index picks its price in StoreManager.BikeCost, and
    /// each bus is compared with the one before it. Opponents are not sold, so they get only the
    /// driving and look checks.
    /// </summary>
    public static List<ContentProblem> CheckBuses(BusCatalogFile catalog, string file)
    {
        var p = new List<ContentProblem>();
        if (catalog.Buses.Count != RaceContent.BusCount)
        {
            p.Add(new ContentProblem(file, "buses", $"has {catalog.Buses.Count} buses, the garage sells {RaceContent.BusCount}"));
        }

        // Extra opponents are accepted, whereas the number of player buses must match exactly.
        if (catalog.Opponents.Count < RaceContent.OpponentCount)
        {
            p.Add(new ContentProblem(file, "opponents", $"has {catalog.Opponents.Count}, the race draws from {RaceContent.OpponentCount}"));
        }

        for (int i = 0; i < catalog.Buses.Count; i++)
        {
            var b = catalog.Buses[i];
            string f = $"buses[{i}]";
            // The length test keeps a surplus bus from reading past the price table; the count
            // check above reports it instead.
            if (i < StoreManager.BikeCost.Length && b.Price != StoreManager.BikeCost[i])
            {
                p.Add(new ContentProblem(file, f + ".price", $"is {b.Price}, the garage charges {StoreManager.BikeCost[i]}"));
            }

            // The indexer of BusStats accepts 0 to 3 and throws beyond that, so this limit must
            // match its bars. Messages count them from 1.
            for (int bar = 0; bar < 4; bar++)
            {
                if (b.Stats[bar] is < 0 or > 1)
                {
                    p.Add(new ContentProblem(file, $"{f}.stats", $"bar {bar + 1} is {F(b.Stats[bar])}, outside 0..1"));
                }

                // An equal bar is allowed: after 0.5, another 0.5 passes and 0.4 is reported. The
                // first bus has nothing to be compared with.
                if (i > 0 && b.Stats[bar] < catalog.Buses[i - 1].Stats[bar])
                {
                    p.Add(new ContentProblem(file, $"{f}.stats", $"bar {bar + 1} falls below the cheaper bus before it"));
                }
            }

            p.AddRange(CheckDrive(b, f, file));
        }

        for (int i = 0; i < catalog.Opponents.Count; i++)
        {
            p.AddRange(CheckDrive(catalog.Opponents[i], $"opponents[{i}]", file));
        }

        return p;
    }

    /// <summary>
    /// An iterator, so its checks run only while the caller enumerates the result, as AddRange
    /// does. The field prefix tells a player's bus from an opponent.
    /// </summary>
    private static IEnumerable<ContentProblem> CheckDrive(BusData b, string f, string file)
    {
        if (string.IsNullOrWhiteSpace(b.Name))
        {
            yield return new ContentProblem(file, f + ".name", "is empty");
        }

        if (b.Mass is < 4000 or > 30000)
        {
            yield return new ContentProblem(file, f + ".mass", $"{F(b.Mass)} kg is not a bus");
        }

        if (b.TopSpeed is < 40 or > 200)
        {
            yield return new ContentProblem(file, f + ".topSpeed", $"{F(b.TopSpeed)} km/h is outside 40..200");
        }

        // The three sizes share one report, so the message does not say which of them is out of
        // range.
        if (b.Look.Length is < 6 or > 16 || b.Look.Width is < 2 or > 3 || b.Look.Height is < 1.8f or > 3.5f)
        {
            yield return new ContentProblem(file, f + ".look", "length, width or height is not a bus's");
        }

        if (b.Look.Axles is not (2 or 3))
        {
            yield return new ContentProblem(file, f + ".look.axles", $"{b.Look.Axles} is not 2 or 3");
        }

        foreach (var (name, hex) in new[] { ("body", b.Look.Body), ("lower", b.Look.Lower), ("stripe", b.Look.Stripe), ("window", b.Look.Window), ("wheelRim", b.Look.WheelRim) })
        {
            if (!IsColour(hex))
            {
                yield return new ContentProblem(file, $"{f}.look.{name}", $"'{hex}' is not a colour (#rrggbb)");
            }
        }
    }

    public static List<ContentProblem> CheckTraffic(TrafficCatalogFile catalog, string file)
    {
        var p = new List<ContentProblem>();
        if (catalog.Vehicles.Count == 0)
        {
            p.Add(new ContentProblem(file, "vehicles", "is empty"));
        }

        // The comparison is case-sensitive, so "Taxi" is refused. A new kind of vehicle must be
        // added here before the catalogue can use it.
        string[] kinds = { "sedan", "taxi", "van", "coach", "police" };
        for (int i = 0; i < catalog.Vehicles.Count; i++)
        {
            var v = catalog.Vehicles[i];
            string f = $"vehicles[{i}]";
            if (!kinds.Contains(v.Kind))
            {
                p.Add(new ContentProblem(file, f + ".kind", $"'{v.Kind}' is not one of {string.Join(", ", kinds)}"));
            }

            if (v.Mass is < 1000 or > 3500)
            {
                p.Add(new ContentProblem(file, f + ".mass", $"{F(v.Mass)} kg is outside 1000..3500"));
            }

            if (!IsColour(v.Color))
            {
                p.Add(new ContentProblem(file, f + ".color", $"'{v.Color}' is not a colour (#rrggbb)"));
            }

            // The limits themselves pass. This problem names the whole vehicle, since any of its
            // three sizes may be the cause.
            if (v.Length is < 3 or > 10 || v.Width is < 1.5f or > 2.6f || v.Height is < 1.2f or > 3.2f)
            {
                p.Add(new ContentProblem(file, f, "length, width or height is out of range"));
            }
        }

        return p;
    }
}
