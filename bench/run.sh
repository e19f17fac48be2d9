#!/usr/bin/env bash
# The performance comparison: builds the game, the reference and the benchmarks in Release, publishes the game
# and the reference natively compiled (as players get them), then runs them A B A B under one virtual display
# and prints the table (figure, game, reference, ratio, goal, result), AOT and JIT rows side by side: first at
# the default window size with start-up, the still screens' share of a core and the headless work, then the
# drawing again at 1440 x 2560, then start-up as a desktop sees it (a display that never resets, no rest).
# Usage: bench/run.sh [frames per drawing run, default 1500]. Not part of CI.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release src/Tapwise.Desktop >/dev/null
dotnet build -c Release bench/Tapwise.Bench.Reference >/dev/null
dotnet build -c Release bench/Tapwise.Bench >/dev/null
dotnet publish -c Release -r linux-x64 src/Tapwise.Desktop >/dev/null
dotnet publish -c Release -r linux-x64 -p:PublishAot=true bench/Tapwise.Bench.Reference >/dev/null
frames=${1:-1500}
status=0
xvfb-run -a -s "-screen 0 1280x1400x24" \
    dotnet bench/Tapwise.Bench/bin/Release/net10.0/Tapwise.Bench.dll compare "$frames" || status=1
xvfb-run -a -s "-screen 0 1600x2700x24" \
    dotnet bench/Tapwise.Bench/bin/Release/net10.0/Tapwise.Bench.dll compare "$frames" 1440x2560 || status=1
xvfb-run -a -s "-noreset -screen 0 1280x1400x24" \
    dotnet bench/Tapwise.Bench/bin/Release/net10.0/Tapwise.Bench.dll compare "$frames" desktop-start || status=1
exit $status
