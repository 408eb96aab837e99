using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Scenes;

namespace Quidor.Gameplay;

/// <summary>The hit test, the level advance and the search for the next level that is not done.</summary>
public sealed partial class ManageQUIDOR
{
    /// <summary>Where a found piece goes: off the picture.</summary>
    private static readonly Vec3 foundPlace = new(QuidorWorld.OutOfViewX, 0, -9);

    /// <summary>A tap or click at a screen position: a piece under it is found.</summary>
    private void checkBoard(Vec3 touchPos)
    {
        if (characters == null)
        {
            return;
        }
        var w = cameraControl.camera.ScreenToWorldPoint(touchPos);
        var p = new Vec2(w.X, w.Y);
        bool found = false;
        // The sweep goes on past a hit, over the pieces the new level has just arranged.
        foreach (var child in characters.Children.ToArray())
        {
            var hit = Physics2D.OverlapPoint(Scene, p);
            if (hit == null || hit.SceneObject != child)
            {
                continue;
            }
            found = true;
            child.GetComponent<AudioSource>()?.Play();
            burstParticles(child.Transform.Position);
            child.Transform.Position = foundPlace;
            goToNextLevel();
        }
        // A click that finds nothing gets a small sign where it landed, and nothing else.
        if (!found)
        {
            clickRipple?.missedAt(touchPos.XY);
        }
    }

    /// <summary>A copy of the particle template where the piece was, tinted at random.</summary>
    private void burstParticles(Vec3 where) => ParticleBurst.copyAt(particleFoundChar, particlesContainer, where);

    private void goToNextLevel()
    {
        // The time and the progress go to the disk together, in the one save below.
        records.StoreTimeSpent();
        LocalSave.SetBool(SaveKeys.LevelDone(currentLevel), true);
        // A level found with its hint scores nothing, and its run sets no best time.
        if (hint.Used)
        {
            RunRecords.MarkHinted();
        }
        else
        {
            scoreOfLevel += LevelScore.PointsFor(preferences.wasRandom, preferences.wasSmall, preferences.wasTransparent);
        }
        currentLevel = nextLevelAvailable(currentLevel + 1);
        if (currentLevel == NB_WIN)
        {
            doGameOverWin();
            return;
        }
        RunRecordKeeping.storeAdvance(currentLevel, scoreOfLevel);
        countdown.restart();
        prepareALevel();
    }

    /// <summary>The first level from there on that is not done, wrapping once to level 0; <see cref="NB_WIN"/> when all are.</summary>
    private static int nextLevelAvailable(int start)
    {
        if (LevelProgress.NextNotDone(start) is int level)
        {
            return level;
        }
        logWin();
        return NB_WIN;
    }

    private static void logWin() => Log(LevelProgress.WonLine);

    /// <summary>The run's score so far, from the store.</summary>
    private void getLastScore()
    {
        scoreOfLevel = StoredValues.Int(SaveKeys.CurrentScore, 0);
    }
}
