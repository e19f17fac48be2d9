// The six how-to-play texts of one language, one for each menu page that leads to a mode.
namespace Tapwise.Texts;

/// <summary>How-to-play texts of one language, named after the menu fields that show them (pages 1 to 6).</summary>
public sealed record HowToPlaySet(
    string birtoelli_how,
    string ellitobir_how,
    string color1_how,
    string color2_how,
    string quickness_how,
    string memory_how);
