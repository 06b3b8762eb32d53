/*
 * Checks that a bullet's shot and a laser's hum reach the audio backend unless sound effects are
 * switched off. Both hazards come from their level templates, and the silent backend's list of
 * played clips is the evidence.
 */
using System.Numerics;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Tests.Game.Shooters;

public sealed class HazardSoundTests
{
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 1, true)]
    [InlineData(1, 0, false)]
    public void A_shot_and_the_laser_hum_sound_unless_the_player_switched_sound_effects_off(int saved, int sound, bool heard)
    {
        var rig = new ShooterRig();
        rig.BallAt(20, 20);
        // The case (0, 0) writes neither key, so it stands for a player without a saved setting,
        // who hears the effects.
        if (saved > 0)
        {
            rig.Engine.Prefs.SetInt(PrefKeys.SoundSaved, saved);
            rig.Engine.Prefs.SetInt(PrefKeys.Sound, sound);
        }
        var silent = (SilentAudioBackend)AudioSource.Backend(rig.Engine);
        rig.Scene.Instantiate(rig.Engine.Resources.LoadTemplate("Level/Hazards/Shooters/Bullet")!, Vector3.Zero, Quaternion.Identity);
        var laser = rig.Scene.Instantiate(rig.Engine.Resources.LoadTemplate("Level/Hazards/Shooters/LaserEmitter")!, new Vector3(5, 0, 0), Quaternion.Identity);
        // With this pause the warning starts at 0.5 s and the beam at 1.5 s, so the 0.8 s stepped
        // below reach only the warning.
        laser.GetComponent<LaserShoot>()!.ShootTime = 1.5f;
        rig.StepSeconds(0.8f);

        Assert.Equal(heard, silent.Played.Contains("Audio/shot"));
        Assert.Equal(heard, silent.Played.Contains("Audio/laser_hum"));
    }
}
