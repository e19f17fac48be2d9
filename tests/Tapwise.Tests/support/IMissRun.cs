using Tapwise.Platform.Nodes;

namespace Tapwise.Tests;

/// <summary>A run of a mode whose game ends with a button the player missed: quickness and memory.</summary>
internal interface IMissRun
{
    /// <summary>Plays to the end by missing a button; returns the button missed.</summary>
    Button MissToTheEnd();
}
