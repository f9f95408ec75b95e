namespace PopVolley.Content.Art;

/// <summary>The white symbols on buttons, each drawn in a box of side <c>s</c> centred on (x, y).</summary>
internal enum IconGlyph { Gear, Trophy, Picture, Ball, Capsule, Pause, Home, Play, Close, Info, ArrowLeft, ArrowRight, Music, Speaker, Vibrate, Steer }
