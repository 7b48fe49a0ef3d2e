using System.Text;
using Kingside.Platform;
using Kingside.Uci;

// Standard output carries only the protocol.
Log.AddSink(new TextLogSink(_ => Console.Error));
using var output = new StreamWriter(Console.OpenStandardOutput(), new UTF8Encoding(false)) { AutoFlush = true };
UciLoop.Run(Console.In, output);
