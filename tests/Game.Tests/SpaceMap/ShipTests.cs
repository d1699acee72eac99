/*
 * Checks the ship's glides, turns and attack on the map rig's ship. Move, Rotate and StartAttack
 * only begin an action; the frames run afterwards carry it on, so the tests count frames of 1/64 s
 * against the durations they pass. A duration of zero is the exception and takes effect within the
 * call. The attack test also puts its own particles into the ship's strand system to see what one
 * frame does to them.
 */
using System.Numerics;
using Bacteria.Platform;
using Bacteria.SpaceMap;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.SpaceMap;

public sealed class ShipTests : MapRigTest
{
    private PlanetView_SpaceShip Ship => Rig.Ship;

    [Fact]
    public void AGlideWithEnginesEndsExactlyAtItsTargetWithTheEnginesOff()
    {
        Assert.All(Ship.engineParticles, e => Assert.False(e.IsPlaying));
        var target = new Vector3(1, -3, 8);
        Ship.Move(target, 2, true);
        Assert.All(Ship.engineParticles, e => Assert.True(e.IsPlaying));
        // 128 frames are exactly the 2 s asked for, and the glide is still on; it takes one more
        // frame to finish, set the exact target and stop the engines.
        Fixture.Frames(128);
        Assert.True(Ship.IsMoving);
        Assert.All(Ship.engineParticles, e => Assert.True(e.IsPlaying));
        Fixture.Frame();
        Assert.False(Ship.IsMoving);
        Assert.Equal(target, Ship.Transform.Position);
        Assert.All(Ship.engineParticles, e => Assert.False(e.IsPlaying));
    }

    [Fact]
    public void AMoveAtOnceDuringAGlideJumpsAndTheGlideGoesOn()
    {
        Ship.Move(Vector3.Zero, 0, false);
        Ship.Move(new Vector3(0, 0, 10), 2, false);
        Fixture.Frames(64);
        Ship.Move(new Vector3(5, 5, 5), 0, false);
        Assert.Equal(new Vector3(5, 5, 5), Ship.Transform.Position);
        Fixture.Frame();
        // The glide works from its own start and target, not from where the ship is, so its next
        // step undoes the jump and puts the ship back about halfway, at z = 5 and x = 0.
        Assert.Equal(5, Ship.Transform.Position.Z, 1);
        Assert.Equal(0, Ship.Transform.Position.X, 4);
        Assert.True(Ship.IsMoving);
    }

    [Fact]
    public void ASecondTurnLogsOnceAndStartsWhereTheFirstGot()
    {
        Ship.Rotate(new Vector3(0, 90, 0), 1);
        Fixture.Frames(33);
        var reached = Ship.Transform.Rotation;
        Ship.Rotate(new Vector3(0, -90, 0), 0.5f);
        Assert.Equal(1, Logged.CountContaining("Already rotating"));
        Fixture.Frame();
        // The dot product's size is used because a quaternion and its negative are the same
        // rotation. Near 1 it shows that the second turn did not snap back to the first one's
        // start.
        Assert.True(MathF.Abs(Quaternion.Dot(reached, Ship.Transform.Rotation)) > 0.9999f);
        Fixture.Frames(40);
        Assert.False(Ship.IsRotating);
        // Euler angles are read back from 0 to 360, so -90 comes out as 270.
        Assert.Equal(270, Ship.Transform.EulerAngles.Y, 2);
        Assert.Equal(1, Logged.CountContaining("Already rotating"));

        Ship.Transform.Position = Vector3.Zero;
        Ship.RotateTowards(new Vector3(3, 0, 0), 0.25f);
        Fixture.Frames(20);
        // From the origin, a point on the positive X axis lies a quarter turn from the forward Z
        // axis.
        Assert.Equal(90, Ship.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void TheAttackDrawsBeamsAndStrandsHomeInAfterHalfASecond()
    {
        var weapon = Ship.weapons[0];
        Ship.StopAttack();
        Assert.All(weapon.m_laserRenderers, b => Assert.False(b.Enabled));
        Assert.False(weapon.m_muzzleParticles!.IsPlaying);

        var planet = new SceneObject("Target");
        planet.Transform.Position = new Vector3(0, -4, 10);
        Ship.Transform.Position = new Vector3(1, -3, 4);
        Ship.StartAttack(planet);
        var beam = weapon.m_laserRenderers[0];
        // No frame has run since StartAttack, so the beam and the particles must be set up within
        // the call itself.
        Assert.True(beam.Enabled);
        Assert.Equal(2, beam.PositionCount);
        Assert.Equal(weapon.Transform.Position, beam.GetPosition(0));
        Assert.Equal(planet.Transform.Position, beam.GetPosition(1));
        Assert.InRange(beam.Material!.GetTextureOffset("_MainTex").X, 0.1f, 1.1f);
        Assert.True(weapon.m_muzzleParticles.IsPlaying);
        Assert.True(weapon.m_hitParticles!.IsPlaying);

        var strands = Ship.genestrandParticles!;
        var p = Ship.Transform.Position + new Vector3(0, 0, 0.5f);
        // Age is the start lifetime less the remaining one: 0.2 s here, which is under the half
        // second, and 0.8 s for the two copies below.
        var young = new Particle3D { Position = new Vector3(0, -4, 9), Velocity = new Vector3(0, 1, 0), StartLifetime = 2, RemainingLifetime = 1.8f, StartSize = 0.1f, StartColor = Color.White };
        var old = young with { Position = new Vector3(0, -4, p.Z), RemainingLifetime = 1.2f };
        var oldFar = young with { Position = new Vector3(0, -4, 9), RemainingLifetime = 1.2f };
        // Without emission, the count after the frame covers just these three particles.
        strands.EmissionRate = 0;
        strands.SetParticles([young, old, oldFar], 3);
        Fixture.Frame();
        var live = new Particle3D[strands.MaxParticles];
        int n = strands.GetParticles(live);
        // The old particle that started about 1.4 units from p has arrived and is gone; the young
        // one and the far one remain, in that order.
        Assert.Equal(2, n);
        Assert.Equal(new Vector3(0, 1, 0), live[0].Velocity);
        var towards = Vector3.Normalize(p - live[1].Position);
        Assert.True(Vector3.Dot(Vector3.Normalize(live[1].Velocity), towards) > 0.99f);
        // The homing speed is scaled by the frame's length: 35 / 64 is about 0.55.
        Assert.Equal(35 * Harness.FrameTime, live[1].Velocity.Length(), 3);

        Ship.StopAttack();
        Assert.False(Ship.IsAttacking);
        Assert.All(weapon.m_laserRenderers, b => Assert.False(b.Enabled));
        Assert.Equal(0, strands.ParticleCount);
    }
}
