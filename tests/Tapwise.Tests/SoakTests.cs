/*
 * Lets a random player with a fixed seed send 50,000 events; an exception fails the test.
 */
using Tapwise.Soak;

namespace Tapwise.Tests;

public class SoakTests
{
    [Fact]
    public void A_random_player_through_every_scene_breaks_nothing_in_50000_events()
    {
        new RandomPlayer(seed: 8).PlayEveryScene(50_000);
    }
}
