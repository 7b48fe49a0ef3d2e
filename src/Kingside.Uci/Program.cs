using System.Text;
using Kingside.Platform;
using Kingside.Uci;

// Nothing of the player's settings is read or written: the records live in memory only.
Preferences.Use(new MemoryPreferenceStore());
// Standard output carries only the protocol.
Log.AddSink(new TextLogSink(_ => Console.Error));
using var output = new StreamWriter(Console.OpenStandardOutput(), new UTF8Encoding(false)) { AutoFlush = true };
UciLoop.Run(Console.In, output);
