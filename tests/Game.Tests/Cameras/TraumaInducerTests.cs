/*
 * Checks that TraumaInducer waits one second, then starts the particle systems on its object and
 * below it and stresses the receivers within range, once.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Cameras;

public sealed class TraumaInducerTests : PlatformTest
{
    [Fact]
    public void After_its_delay_it_plays_its_particles_and_shakes_receivers_by_distance()
    {
        var world = Own(new TestWorld());
        GameObject source = world.Create("Blast");
        ParticleSystem own = source.AddComponent<ParticleSystem>();
        ParticleSystem child = world.Create("Sparks", source.Transform).AddComponent<ParticleSystem>();
        // The distances are the centre, half the range, its edge and just outside it.
        var receivers = new[] { 0f, 22.5f, 45f, 46f }
            .Select(d =>
            {
                GameObject o = world.Create("Receiver " + d);
                o.Transform.Position = new Vector3(d, 0, 0);
                return o.AddComponent<StressReceiver>();
            })
            .ToArray();
        source.AddComponent<TraumaInducer>();

        int frames = 0;
        // Stops at the first frame with trauma, because the decay of 1/60 per frame would soon
        // spoil the exact values below.
        while (receivers[0].Trauma == 0f && frames < 120)
        {
            world.Tick();
            frames++;
        }

        Assert.InRange(world.Now, 1.0, 1.0 + 2.0 / 60);
        Assert.Equal(0.6f, receivers[0].Trauma, 5);
        // Half the range gives 0.6 x (1 - 0.5 x 0.5) = 0.45, a squared falloff; a linear one would
        // give 0.3.
        Assert.Equal(0.45f, receivers[1].Trauma, 5);
        Assert.Equal(0f, receivers[2].Trauma);
        Assert.Equal(0f, receivers[3].Trauma);
        Assert.Equal(1, child.PlayCount);
        // Its own emitter is started with the rest and then once more.
        Assert.Equal(2, own.PlayCount);

        world.TickSeconds(3);
        Assert.Equal(1, child.PlayCount);
    }
}
