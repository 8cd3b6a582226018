/*
 * Renders the practice range through the raised scope in a 1280 by 720 window and checks the gun's
 * state and the saved picture, with the window work handed to WindowThread.
 */
using Scopehunt.Game.Cli;

namespace Scopehunt.Game.Tests.Rifle;

[Collection(WindowThread.Collection)]
public class ScopeWindowTests
{
    [WindowFact]
    public void The_range_draws_through_the_raised_scope()
    {
        // a folder of its own: other checkouts on the machine run this test at the same time
        string path = Path.Combine(Directory.CreateTempSubdirectory("scopehunt-scope").FullName, "aim_zoomed.png");
        WindowThread.Run(() =>
        {
            SharedState.ResetToProcessStart();
            {
                using var host = new WindowHost(
                    new RuntimeOptions { LogToStandardError = false, Seed = 1, BuildList = BuildList.Scenes, StartScene = BuildList.StaticMode },
                    new WindowOptions { Width = 1280, Height = 720 });
                host.Runtime.GetSystem<InputSystem>().Backend = null; // no stray pointer from the virtual screen
                // Set up before the frames run, so that the scope is up by the time the picture is
                // taken.
                ScopeRaiser.OnRangeLoad(host.Runtime, 40);
                var saved = host.RunAndScreenshot(160, path);
                Assert.NotNull(saved);
                // Read inside the host's scope, while the scene's objects still exist.
                var gun = Gun.instance!;
                Assert.True(gun.Zooming);
                Assert.True(gun.crossHairOwnUse!.GameObject.ActiveInHierarchy);
                Assert.False(FPSController.instance!.GunView!.Enabled);
            }
        });
        // A coarse check that something was drawn: a blank picture of this size compresses to far
        // less.
        Assert.True(new FileInfo(path).Length > 10_000);
    }
}
