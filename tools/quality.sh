#!/usr/bin/env bash
# The quality gates with by-hand counts (CI runs the same tests with small ones). Counts come from the environment:
#   QUALITY_MATCHES                  seeded matches across the four difficulties      (default 10000)
#   QUALITY_KILLS                    kill -9 of the game while it saves progress        (default 500)
#   QUALITY_HEADLESS_MONKEY_SECONDS  game seconds of random input per scene, headless   (default 1800)
#   QUALITY_MONKEY_SECONDS           real seconds of random input in the window, in all (default 5400: 30 min a scene)
# Each gate prints its figures; the run ends with dotnet test's summary.
set -euo pipefail
cd "$(dirname "$0")/.."
export QUALITY_MATCHES="${QUALITY_MATCHES:-10000}"
export QUALITY_KILLS="${QUALITY_KILLS:-500}"
export QUALITY_HEADLESS_MONKEY_SECONDS="${QUALITY_HEADLESS_MONKEY_SECONDS:-1800}"
export QUALITY_MONKEY_SECONDS="${QUALITY_MONKEY_SECONDS:-5400}"
filter="${1:-Category=Quality}"
dotnet build CoinFootball.slnx -c Release -v q </dev/null
dotnet test CoinFootball.slnx -c Release --no-build --filter "$filter" --logger "console;verbosity=detailed" </dev/null \
    | grep -E "^ *(seed|[0-9]+ (matches|kills|actions)|(Splash|Menu|Match): )|Passed!|Failed!|Failed |Error Message|Total tests|^ +(Passed|Failed): " || true
