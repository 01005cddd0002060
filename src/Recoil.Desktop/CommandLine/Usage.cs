/*
 * Holds the command-line help as one constant: the options, the script events, the exit codes and
 * the keys. It is written by hand and not built from OptionParser, so an option added, renamed or
 * given new limits there has to be changed here as well, or the help and the parser will disagree.
 */
namespace Recoil.Desktop.CommandLine;

/// <summary>The text --help prints.</summary>
public static class Usage
{
    /// <summary>
    /// A raw string literal: the indentation of the closing quotes is stripped from each line, so
    /// the text starts at column zero when printed, and a non-blank line indented less than those
    /// quotes does not compile. Quotes, backslashes and braces stand for themselves, with no
    /// escapes. The 640x360 minimum repeats the check in OptionParser.WindowSize, and "may be given
    /// more than once" holds because screenshots go into a list.
    /// </summary>
    public const string Text = """
        Usage: Recoil [options]

          --scene NAME|INDEX      start at this scene of the build list instead of the launch screen
          --headless              no window and no audio device; nothing is drawn, the mixer is silent
          --frames N              quit after N frames
          --fixed-fps N           every frame advances time by exactly 1/N s, run as fast as it can
          --script FILE           timed input, one event a line: <frame> <event> [args]
                                    press [x y] | release [x y] | click [x y]   (x, y from 0 to 1 of the window)
                                    click-on NAME | key NAME | key-down NAME | key-up NAME
                                    pad BUTTON | pad-down BUTTON | pad-up BUTTON   (a b x y lb rb lt rt start select
                                      up down left right: the d-pad) | pad-axis AXIS V   (left-x left-y right-x
                                      right-y from -1 to 1, y down; lt rt from 0 to 1)
                                    shake [g] | scene NAME | quit   (# starts a comment)
          --screenshot FRAME:FILE save a PNG of that frame (may be given more than once)
          --audio-capture FILE    write everything the mixer plays to a WAV file
          --dump-state FILE       at exit, write the scene, time, settings, behaviours, pools and log as JSON
          --settings FILE         use this settings file instead of the one in the user's folder
          --seed N                seed the game's random numbers
          --bench                 at exit, print frames per second, the time to the first drawn frame and the
                                    frame times (median, p99, longest; each frame over 25 ms with what it did)
          --busy                  add the bench stage to the scene: hundreds of meshes, lights, an interface
          --window WxH            open the window at this size (at least 640x360) instead of 1280x720
          --help                  show this text

        Exit codes: 0 done; 1 a screenshot, the audio capture, the settings save or the state dump failed;
        2 the command line or a file it names was refused; 128+N ended by signal N (interrupt, terminate, hang-up).

        Keys: left mouse fires; Space fires at the centre; Escape is the back key; R shakes;
        drag with the right button held to shake; F11 or Alt+Enter toggles fullscreen; F12 saves a screenshot.
        In a weapon scene the middle button dragged, the arrow keys or the pad's right stick turn the view
        round the weapon, the wheel zooms, and a middle double click or Home returns to the profile.
        """;
}
