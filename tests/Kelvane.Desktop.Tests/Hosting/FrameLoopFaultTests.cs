/*
 * Checks that an exception thrown in a frame ends a headless run in good order: the guard's exit
 * code, the save that quitting writes, and the error in the log. FaultySetup wraps the real scene,
 * changes a setting in one frame and throws in a later one; the test then reads the data folder to
 * see what was written.
 */
using Kelvane.Core;
using Kelvane.Data;
using Kelvane.Desktop.CommandLine;
using Kelvane.Desktop.Hosting;
using Kelvane.Models;
using Kelvane.Desktop.Tests.Support;
using Kelvane.Desktop.Tests.Window;
using Kelvane.Engine;
using Kelvane.Scenes;

namespace Kelvane.Desktop.Tests.Hosting;

[Collection(ClassWideState.Collection)]
public class FrameLoopFaultTests : ClassWideStateTest
{
    [Fact]
    public void AnErrorInAFrameEndsTheRunWithTheQuitsSaveAndTheErrorInTheLog()
    {
        var folder = GameProcess.TempFolder();
        // The path is class-wide, so it is put back in the finally block for later tests in this
        // process.
        var previous = Application.PersistentDataPath;
        try
        {
            var setup = new FaultySetup(new GameScene(hulls => CarTemplates.RegisterAll(hulls)));
            var code = HeadlessRunner.Run(new LaunchOptions { Headless = true, DataDir = folder, Frames = 600 }, setup);

            Assert.Equal(FrameLoopGuard.Crashed, code);
            // The limit of 600 frames lies far beyond the fault, so a count of exactly 40 shows
            // that the fault ended the run and no frame followed it.
            Assert.Equal(FaultySetup.FaultFrame, setup.Frames);
            // Only the quit writes a switch: the record shows the run was quit properly.
            Application.PersistentDataPath = folder;
            Assert.False(SaveData.Load().VibrationEnabled);
            var log = File.ReadAllText(Path.Combine(folder, "log.txt"));
            Assert.Contains("unexpected error", log);
            Assert.Contains(FaultySetup.Message, log);
        }
        finally { Application.PersistentDataPath = previous; }
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>The game's own scene, with the vibration switched off early and a fault planted some frames later.</summary>
    private sealed class FaultySetup(ISceneSetup inner) : ISceneSetup
    {
        public const int FaultFrame = 40;
        public const string Message = "a fault planted in frame 40";

        public int Frames { get; private set; }

        public int LevelsCompleted => inner.LevelsCompleted;

        public void Build(Scene scene) => inner.Build(scene);

        public void BeforeFrame(Scene scene)
        {
            inner.BeforeFrame(scene);
            // The count goes up before the test, so the first frame is 1. The toggle in frame 10
            // comes 30 frames before the fault, and only a save made after it can hold the changed
            // switch.
            if (++Frames == 10) GameController.ToggleVibration();
            if (Frames == FaultFrame) throw new InvalidOperationException(Message);
        }
    }
}
