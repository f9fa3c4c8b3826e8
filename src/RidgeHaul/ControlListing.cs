/*
 * Prints each scene's name with its button names packed into indented lines; `Write` makes one
 * pass and holds only the line it is building.
 */
using RidgeHaul.Engine;

namespace RidgeHaul;

/// <summary>The --list-controls text: every scene name, and under it the buttons an input script can press there.</summary>
static class ControlListing
{
    const int LineWidth = 100;

    public static void Write(IReadOnlyList<SceneControls> scenes, TextWriter output)
    {
        output.WriteLine("Scenes (for --scene) and the buttons a --script can press in each (press NAME):");
        foreach (var scene in scenes)
        {
            output.WriteLine();
            output.WriteLine($"{scene.Scene}:");
            string line = " ";
            foreach (string name in scene.Buttons)
            {
                // The 1 is the joining space: at 90 characters a nine-character name still fits, a
                // ten-character one starts a new line. Names are not split, so one over 98
                // characters overruns.
                if (line.Length + name.Length + 1 > LineWidth)
                {
                    output.WriteLine(line);
                    line = " ";
                }
                line += " " + name;
            }
            if (line.Length > 1)
                output.WriteLine(line);
        }
        output.WriteLine();
        output.WriteLine("Keys for key, hold and release are key names such as UpArrow, Space, Return, Escape, A.");
    }
}
